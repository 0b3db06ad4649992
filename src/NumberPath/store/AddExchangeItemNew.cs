using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Store;

/// <summary>Builds the video-progress store's grid: copies of the item template, one per place.</summary>
public sealed class AddExchangeItemNew : SceneComponent
{
    public SceneObject? item;
    public int row;
    public int col;
    public ExchangeItemNew[] listUnit = Array.Empty<ExchangeItemNew>();
    public int count;

    /// <summary>
    /// Builds row × col items, or more when the tier list is longer than the grid (the
    /// content grows and the store scrolls), so every tier has an item.
    /// </summary>
    public void CreateTable(int atLeast = 0)
    {
        count = 0;
        int size = Math.Max(row * col, atLeast);
        listUnit = new ExchangeItemNew[size];
        for (int i = 0; i < size; i++) AddItem();
    }

    public void AddItem()
    {
        var copy = World.Scene.Copy(item!, Owner);
        copy.Scale = Vector3.One;
        var unit = copy.Find<ExchangeItemNew>() ?? throw new InvalidOperationException("the store's item template has no ExchangeItemNew");
        listUnit[count] = unit;
        unit.index = count + 1;
        count++;
    }

    public void destroyAll()
    {
        listUnit = Array.Empty<ExchangeItemNew>();
        foreach (var child in Owner.Children.ToArray()) child.Remove();
    }
}
