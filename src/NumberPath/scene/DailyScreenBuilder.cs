/*
 * Lays out the daily puzzle's card from two sources: one play button per row of BoardSizes, then a
 * grid of day buttons as long as DailyRecords.PlayableDays. Buttons pass their index to the
 * DailyScreen, and the label, mark and ring arrays handed to it use those same indices, so the
 * order must match throughout. The date, streak, board and day texts start empty for the screen to
 * fill.
 */
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The daily puzzle's panel in the home screen's pop-ups: a board per size and the strip of days.</summary>
public static class DailyScreenBuilder
{
    public const string PanelName = "Daily";
    /// <summary>The ring around the chosen day of the strip.</summary>
    public const string DayRing = "daily-ring";
    public const string DayMark = "daily-mark";

    public static DailyScreen Build(SceneObject popups)
    {
        // Pictures are looked up by name, so both are defined before the strip uses them.
        Picture.Define(new Picture(DayRing) { Shape = PictureShape.Ring, Top = GameLook.Accent, Bottom = GameLook.AccentDeep, BorderWidth = 0.12f });
        Picture.Define(new Picture(DayMark) { Shape = PictureShape.Circle, Top = GameLook.Gold, Bottom = GameLook.GoldDeep });

        var panel = UiKit.Full(popups, PanelName);
        var daily = panel.Attach<DailyScreen>();
        var card = UiKit.DimmedCard(panel, new Vector2(960, 1640));
        UiKit.Text(card, "Title", DailyScreen.Title, new Vector2(0, 690), new Vector2(700, 120), GameLook.HeadingSize, GameLook.Ink);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(400, 730), new Vector2(110, 110), daily.close, icon: PictureIcon.Close);
        daily.dateText = UiKit.Text(card, "Date", "", new Vector2(0, 585), new Vector2(860, 64), GameLook.SmallSize, GameLook.InkSoft, bold: false);
        daily.streakText = UiKit.Text(card, "Streak", "", new Vector2(0, 505), new Vector2(860, 70), GameLook.BodySize, GameLook.Ink);

        var sizes = BoardSizes.Current.Rows;
        var texts = new List<TextLabel>();
        for (int i = 0; i < sizes.Count; i++)
        {
            // A for loop's variable is shared by its lambdas; without this copy every button would
            // pass sizes.Count, the value after the loop.
            int index = i;
            var button = UiKit.Button(card, "Board" + sizes[i].Side, GameLook.ButtonCalm, new Vector2(0, 340 - i * 185), new Vector2(820, 160),
                () => daily.Play(index), "", PictureIcon.Play);
            // Relies on UiKit.Button adding a child named Text even for an empty caption.
            texts.Add(button.Owner.Find("Text")!.Find<TextLabel>()!);
        }
        daily.boardTexts = texts.ToArray();

        // The strip moves down 185 for each size. Three sizes give -175 and a strip ending at
        // -535; four still fit the card's half height of 820, while five would end at -905.
        float stripTop = 340 - sizes.Count * 185 + 40;
        UiKit.Text(card, "StripTitle", DailyScreen.StripTitle, new Vector2(0, stripTop), new Vector2(860, 60), GameLook.SmallSize, GameLook.Ink);
        var strip = UiKit.Node(card, "Strip", new Vector2(0, stripTop - 210), new Vector2(900, 300));
        int days = DailyRecords.PlayableDays, perRow = 10;
        var dayTexts = new TextLabel[days];
        var marks = new SceneObject[days];
        var rings = new SceneObject[days];
        for (int i = 0; i < days; i++)
        {
            int index = i;
            // Ten days to a row: day index 12 lands in column 2, row 1, at x = -225, y = 0. The
            // strip's height of 300 holds three rows.
            var at = new Vector2(-405 + i % perRow * 90, 100 - i / perRow * 100);
            // Added before its day button and 16 wider, so it shows as a rim of 8 around the cell.
            rings[i] = UiKit.Picture(strip, "Ring" + i, DayRing, at, new Vector2(94, 94)).Owner;
            var cell = UiKit.Button(strip, "Day" + i, GameLook.CellFace, at, new Vector2(78, 78), () => daily.SelectDay(index));
            dayTexts[i] = UiKit.Text(cell.Owner, "Text", "", new Vector2(0, 6), new Vector2(78, 50), 36, GameLook.Ink);
            marks[i] = UiKit.Picture(cell.Owner, "Solved", DayMark, new Vector2(0, -26), new Vector2(16, 16)).Owner;
        }
        daily.dayTexts = dayTexts;
        daily.dayMarks = marks;
        daily.dayRings = rings;

        BackEntry.On(panel, daily.close);
        panel.SetActive(false);
        return daily;
    }
}
