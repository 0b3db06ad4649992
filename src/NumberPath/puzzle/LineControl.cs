/*
 * Reset, AddPoint and RemovePoint each change the point list and then pass it whole to the line;
 * with no line set, the points are still kept.
 */
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>The drawn path: a line through the centres of the path's cells.</summary>
public sealed class LineControl : SceneComponent
{
    public PathLine? line;
    public List<Vector3> listPoint = new();

    public void Reset()
    {
        listPoint = new List<Vector3>();
        line?.SetPoints(listPoint);
    }

    public void AddPoint(Vector3 position)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("LineControl AddPoint ");
        listPoint.Add(position);
        line?.SetPoints(listPoint);
    }

    public void RemovePoint()
    {
        // On an empty list nothing is removed, so a surplus call does not throw.
        if (listPoint.Count > 0) listPoint.RemoveAt(listPoint.Count - 1);
        line?.SetPoints(listPoint);
    }
}
