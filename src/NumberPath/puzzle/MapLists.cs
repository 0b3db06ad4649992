/*
 * Keeps the lists in one dictionary keyed by side; the named properties read and write keys 4, 6
 * and 8 of it, so a list set by either route is seen by the other.
 */
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>The level lists of one game world, one per board side, behind <see cref="Map"/>'s class-wide fields.</summary>
public sealed class MapLists
{
    public static MapLists Current => GameWorld.Current.Single(() => new MapLists());

    public readonly Dictionary<int, List<ObjectMap?>> bySide = new();

    public List<ObjectMap?>? this[int side]
    {
        get => bySide.GetValueOrDefault(side);
        set
        {
            // Storing null drops the key, so the side reads as null again and Map.getObjectMap
            // reloads it on the next request.
            if (value is null) bySide.Remove(side);
            else bySide[side] = value;
        }
    }

    public List<ObjectMap?>? listObjectMap4
    {
        get => this[4];
        set => this[4] = value;
    }

    public List<ObjectMap?>? listObjectMap6
    {
        get => this[6];
        set => this[6] = value;
    }

    public List<ObjectMap?>? listObjectMap8
    {
        get => this[8];
        set => this[8] = value;
    }
}
