using NumberPath.Platform.Objects;

namespace NumberPath.Platform.World;

/// <summary>The world's pointer router and keyboard ring, as the game's components see them.</summary>
public static class WorldControls
{
    extension(IWorld world)
    {
        public PointerRouter Pointer => world.Get<PointerRouter>()!;

        /// <summary>The keyboard's ring over the shown controls (Tab, the arrows, Enter and Space).</summary>
        public FocusRing Ring => world.Get<FocusRing>()!;
    }
}
