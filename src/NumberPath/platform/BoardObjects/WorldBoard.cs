using NumberPath.Platform.Objects;

namespace NumberPath.Platform.BoardObjects;

/// <summary>The camera the board is drawn and pointed at through, as the components see it.</summary>
public static class WorldBoard
{
    extension(IWorld world)
    {
        public BoardCamera? BoardView
        {
            get => world.Get<BoardCamera>();
            set => world.Set(value);
        }
    }
}
