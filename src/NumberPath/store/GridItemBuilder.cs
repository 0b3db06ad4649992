using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Store;

/// <summary>Builds a store's grid: copies of the item template under this object, each told its 1-based place.</summary>
public abstract class GridItemBuilder<T> : SceneComponent where T : ExchangeItemBase
{
    public SceneObject? item;
    public int row;
    public int col;
    public T[] listUnit = Array.Empty<T>();
    public int count;

    /// <summary>The name each copy is given; null keeps the template's.</summary>
    public string? copyName;

    /// <summary>Builds row × col items, or <paramref name="atLeast"/> when that is more (the content grows and scrolls).</summary>
    public void CreateTable(int atLeast = 0)
    {
        count = 0;
        int size = Math.Max(row * col, atLeast);
        listUnit = new T[size];
        for (int i = 0; i < size; i++) AddItem();
    }

    public void AddItem()
    {
        var copy = World.Scene.Copy(item!, Owner, copyName);
        copy.Scale = Vector3.One;
        var unit = copy.Find<T>() ?? throw new InvalidOperationException("the store's item template has no " + typeof(T).Name);
        listUnit[count] = unit;
        unit.index = count + 1;
        count++;
    }

    public void destroyAll()
    {
        listUnit = Array.Empty<T>();
        foreach (var child in Owner.Children.ToArray()) child.Remove();
    }
}
