namespace NumberPath.Tests;

/// <summary>
/// Solves a level by the player's rules, independently of the generator: start on 1, step to
/// orthogonal neighbours, enter a numbered cell only when it is the next number due, and cover
/// every cell that is not blocked. Returns one solution as cell indices, or null.
/// </summary>
internal static class LevelSolver
{
    public static int[]? Solve(int[] values, int side)
    {
        int cells = side * side;
        int open = values.Take(cells).Count(v => v != -1);
        int start = Array.IndexOf(values, 1, 0, cells);
        if (start < 0) return null;
        var used = new bool[cells];
        var path = new List<int> { start };
        used[start] = true;
        return Walk(values, side, used, path, open, 2) ? path.ToArray() : null;
    }

    /// <summary>Whether a legal partial path (cell indices, starting on 1) can still be completed.</summary>
    public static bool CanComplete(int[] values, int side, IReadOnlyList<int> prefix)
    {
        int cells = side * side;
        int open = values.Take(cells).Count(v => v != -1);
        var used = new bool[cells];
        int due = 1;
        foreach (var c in prefix)
        {
            used[c] = true;
            if (values[c] > 0) due = values[c] + 1;
        }
        return Walk(values, side, used, prefix.ToList(), open, due);
    }

    private static bool Walk(int[] values, int side, bool[] used, List<int> path, int open, int due)
    {
        if (path.Count == open) return true;
        if (!RestReachable(side, values, used, path[^1], open - path.Count)) return false;
        int at = path[^1];
        int r = at / side, c = at % side;
        foreach (var (nr, nc) in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
        {
            if (nr < 0 || nc < 0 || nr >= side || nc >= side) continue;
            int next = nr * side + nc;
            int v = values[next];
            if (used[next] || v == -1 || (v > 0 && v != due)) continue;
            used[next] = true;
            path.Add(next);
            if (Walk(values, side, used, path, open, v > 0 ? due + 1 : due)) return true;
            path.RemoveAt(path.Count - 1);
            used[next] = false;
        }
        return false;
    }

    /// <summary>Every uncovered open cell must still be reachable from the path's end.</summary>
    private static bool RestReachable(int side, int[] values, bool[] used, int from, int remaining)
    {
        var seen = new bool[used.Length];
        var stack = new Stack<int>();
        stack.Push(from);
        int found = 0;
        while (stack.Count > 0)
        {
            int at = stack.Pop();
            int r = at / side, c = at % side;
            foreach (var (nr, nc) in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
            {
                if (nr < 0 || nc < 0 || nr >= side || nc >= side) continue;
                int n = nr * side + nc;
                if (seen[n] || used[n] || values[n] == -1) continue;
                seen[n] = true;
                found++;
                stack.Push(n);
            }
        }
        return found == remaining;
    }
}
