namespace NumberPath.Puzzle;

/// <summary>What a hint tells the player: the next cell to enter, or the path cell to step back to.</summary>
public readonly record struct PathHint(PathHint.Kinds Kind, int Cell)
{
    public enum Kinds { None, Next, StepBack }

    public static readonly PathHint Nothing = new(Kinds.None, -1);

    /// <summary>
    /// The hint for a partial path: the next cell of a solution that continues it, or, when it
    /// can no longer be completed, the last cell of the longest start of it that can. All the
    /// searches of one hint share the solver's step budget; a hint out of steps is none.
    /// </summary>
    public static PathHint For(PathSolver solver, IReadOnlyList<int> path)
    {
        if (path.Count == 0)
        {
            int start = solver.StartCell;
            return start < 0 ? Nothing : new PathHint(Kinds.Next, start);
        }
        var whole = solver.Complete(path);
        if (whole is not null) return whole.Length > path.Count ? new PathHint(Kinds.Next, whole[path.Count]) : Nothing;
        // Out of steps: better no hint than a wrong one.
        if (solver.GaveUp) return Nothing;
        var cells = path.ToArray();
        for (int keep = path.Count - 1; keep >= 1; keep--)
        {
            var prefix = new ArraySegment<int>(cells, 0, keep);
            if (solver.Complete(prefix, freshBudget: false) is not null) return new PathHint(Kinds.StepBack, path[keep - 1]);
            if (solver.GaveUp) return Nothing;
        }
        return new PathHint(Kinds.StepBack, path[0]);
    }
}
