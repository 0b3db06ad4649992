// A deliberate fault for the layer test: a ledger-level type that names the screen root.
namespace NumberPath.Economy
{
    internal static class PlantedUpwardUse
    {
        public static bool ScreenRootExists() => NumberPath.Screens.MainCanvas.Main is not null;
    }
}
