// A deliberate fault for the layer test: a ledger-level type that names the screen root.
namespace NumberPath.Economy
{
    internal static class PlantedUpwardUse
    {
        public static bool ScreenRootExists() => NumberPath.Screens.MainCanvas.Main is not null;
    }
}

// A scene type that reaches back into the player's program, which sits above every folder.
namespace NumberPath.Scene
{
    internal static class PlantedRootUse
    {
        public static Type Program() => typeof(NumberPath.Program);
    }
}

// Two engine folders that use each other, and a third that only uses one of them.
namespace NumberPath.Platform.Audio
{
    internal static class PlantedCycleOne
    {
        public static Type Other() => typeof(NumberPath.Platform.Timing.PlantedCycleTwo);
    }
}

namespace NumberPath.Platform.Timing
{
    internal static class PlantedCycleTwo
    {
        public static Type Other() => typeof(NumberPath.Platform.Audio.PlantedCycleOne);
    }
}

namespace NumberPath.Platform.Storage
{
    internal static class PlantedAcyclic
    {
        public static Type Other() => typeof(NumberPath.Platform.Audio.PlantedCycleOne);
    }
}
