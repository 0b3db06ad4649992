/*
 * Holds compile-time strings, each built by joining a parent's constant to a child's name, so
 * changing one Root moves all the paths beneath it. Each nested class covers one screen or panel
 * and starts from its own Root, which leads back to Canvas directly or, for Store, through
 * Rewards. Names taken from the builders are constants as well, so renaming such a constant there
 * stops this code compiling until it is updated. Names written out here as literals have no such
 * link and must be kept equal to the built objects by hand.
 */
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>
/// Where the builders put the controls and panels the tests press and read, from the canvas
/// down. The builders' own names are used where they have one, so a renamed object breaks one
/// line here rather than every test that presses it.
/// </summary>
internal static class Paths
{
    /// <summary>The canvas every screen hangs under; a builder's path relative to it goes after this.</summary>
    public const string Canvas = "Canvas/";

    /// <summary>
    /// Hangs directly from the canvas beside the screen roots, not inside one of them.
    /// </summary>
    public const string QuitQuestion = Canvas + "QuitQuestion";

    public static class Home
    {
        public const string Root = Canvas + "Home";
        public const string Play = Root + "/Play";
        public const string Levels = Root + "/Levels";
        public const string Setting = Root + "/Setting";
        public const string Daily = Root + "/Daily";
        public const string Stats = Root + "/Stats";
        public const string Sound = Root + "/Buttons/Sound";
        /// <summary>
        /// The builder supplies only a name, so the slash is added here. The setting, daily and
        /// stats panels extend this constant and move with it.
        /// </summary>
        public const string Popups = Root + "/" + HomeScreenBuilder.PopupsName;
        public const string SettingPanel = Popups + "/SettingPanel";
        public const string DailyPanel = Popups + "/" + DailyScreenBuilder.PanelName;
        public const string StatsPanel = Popups + "/" + StatsScreenBuilder.PanelName;
        public const string OutPanel = Root + "/Panel/outPanel";
        public const string Redeem = OutPanel + "/bottom_shop_setting/Image_redeem";
        /// <summary>
        /// The builder's path is relative to the canvas, so it is joined to Canvas, whose trailing
        /// slash is the separator, and not to Root. Shortcuts follows the same rule.
        /// </summary>
        public const string StoreEntries = Canvas + StoreBuilder.HomeEntriesPath;
        public const string Shortcuts = Canvas + RewardPanelsBuilder.ShortcutsPath;
    }

    /// <summary>The first level's "how to play" panel.</summary>
    public static class Tutorial
    {
        public const string Root = Canvas + "Tutorial";
        public const string GotIt = Root + "/Card/GotIt";
    }

    public static class InGame
    {
        public const string Root = Canvas + "InGame";
        public const string Back = Root + "/bottom/Back";
        public const string Restart = Root + "/bottom/Restart";
        public const string SkipLevel = Root + "/bottom/SkipLevel";
        /// <summary>
        /// A child of the skip button, so it is built on SkipLevel and follows it if the button
        /// moves.
        /// </summary>
        public const string SkipLevelAd = SkipLevel + "/Image_ad";
        public const string PauseButton = Root + "/top/PauseButton";
        public const string Complete = Root + "/Complete";
        public const string Guide = Root + "/Guide";
        public const string Guide1 = Guide + "/guide1";
        public const string Guide2 = Guide + "/guide2";
    }

    public static class Win
    {
        public const string Root = Canvas + "Win";
        public const string Card = Root + "/Card";
        public const string Continue = Card + "/Continue";
        /// <summary>
        /// Within this class the bare name Home means this button's path and hides the outer Home
        /// class; write Paths.Home to reach the home screen's paths from here.
        /// </summary>
        public const string Home = Card + "/Home";
        public const string Time = Card + "/Times/Time";
        public const string Best = Card + "/Times/Best";
    }

    public static class Lost
    {
        public const string Root = Canvas + "Lost";
        public const string TryAgain = Root + "/Card/TryAgain";
    }

    /// <summary>The size choice: one entry per board size, named "Map" and the side.</summary>
    public static class Sizes
    {
        public const string Root = Canvas + "LevelShow";
        /// <summary>
        /// A name prefix rather than a finished path: the side is appended without a slash, so side
        /// 4 gives "Canvas/LevelShow/Map4".
        /// </summary>
        public const string Map = Root + "/Map";
        public const string Map4 = Map + "4";
        public const string Map5 = Map + "5";
        public const string Map6 = Map + "6";
        public const string Map8 = Map + "8";
        public const string Back = Root + "/Back";
    }

    /// <summary>The level grid of one size.</summary>
    public static class Levels
    {
        public const string Root = Canvas + "SelectLevel";
        public const string Title = Root + "/Title";
        public const string Back = Root + "/Back";
        public const string Scroll = Root + "/Scroll";
        public const string ItemUnit = Scroll + "/Content/Item/Unit";
        /// <summary>
        /// The [0] picks out one Item by index, where ItemUnit leaves the Item unindexed.
        /// </summary>
        public const string FirstOpen = Scroll + "/Content/Item[0]/Unit/open";
    }

    /// <summary>
    /// Root here is also the parent of the Store paths, so changing it moves both groups.
    /// </summary>
    public static class Rewards
    {
        public const string Root = Canvas + "Rewards";
        public const string Panels = Root + "/parentPanel";
        public const string DailyReward = Root + "/DailyReward";
        public const string DailyCollect = DailyReward + "/Card/Collect";
        public const string BonusSpin = Root + "/BonusSpin";
        public const string Rating = Root + "/Evaluateus";
        public const string Feedback = Root + "/ContactUs";
        public const string FeedbackSubject = Feedback + "/panel/Subject";
        public const string FeedbackSend = Feedback + "/panel/Send";
        public const string Flight = Root + "/Flight/From";
    }

    public static class Store
    {
        /// <summary>
        /// Qualified because a bare Root would mean this constant itself. The result is
        /// "Canvas/Rewards/Store".
        /// </summary>
        public const string Root = Rewards.Root + "/Store";
        public const string TierForm = Root + "/exchangePopNew";
        public const string CardForm = Root + "/exchangePop";
        public const string FragmentPop = Root + "/exchangeFragmentPop";
        public const string FragmentCollect = FragmentPop + "/Card/Collect";
        public const string GiftCards = Root + "/giftCardPanel";
        public const string GiftCardToast = GiftCards + "/Card/Text_toast";
    }
}
