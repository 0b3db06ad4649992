namespace NumberPath.Store;

/// <summary>
/// The points on which the store's two recycling lists differ, so one list view serves both:
/// the balance history's list and the gift-card list.
/// </summary>
public sealed record ListRendererStyle
{
    /// <summary>The visible window and the scroll view are the content's grandparent (else its parent).</summary>
    public bool WindowFromGrandparent { get; init; }

    /// <summary>Child of a row copy that carries the row component; null: the copy itself.</summary>
    public string? RowChildName { get; init; }

    /// <summary>Rows are placed at the slot position less the list's offx/offy (else at the slot position).</summary>
    public bool PlaceWithOffset { get; init; }

    /// <summary>The content's height follows the row count and scrolling is on only when needed; else the scene's size stays and scrolling is always on.</summary>
    public bool SizesContent { get; init; }

    /// <summary>The scroll-to moves the content; else it only runs its timing.</summary>
    public bool TweenMovesContent { get; init; }

    /// <summary>Sizing and placement lines in the debug log, under this name; null: none.</summary>
    public string? DebugName { get; init; }

    /// <summary>The balance history's list.</summary>
    public static readonly ListRendererStyle Bannace = new()
    {
        RowChildName = "RawCube",
        SizesContent = true,
        TweenMovesContent = true,
    };

    /// <summary>The gift-card list (and the balance history laid out the same way).</summary>
    public static readonly ListRendererStyle Gift = new()
    {
        WindowFromGrandparent = true,
        PlaceWithOffset = true,
        DebugName = "DynamicInfinityListRenderer",
    };
}
