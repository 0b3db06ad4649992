/*
 * Copies a template row × col times under its own object and numbers the copies from 1; item, row
 * and col must be set before CreateTable.
 */
using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>Builds the level grid's items once, from a template.</summary>
public sealed class AddSelectItem : SceneComponent
{
    public SceneObject? item;
    public int row;
    public int col;
    public ItemUnit[] listUnit = Array.Empty<ItemUnit>();
    /// <summary>
    /// The next free slot in listUnit; CreateTable expects it to be 0 on entry.
    /// </summary>
    public int count;

    public void CreateTable()
    {
        listUnit = new ItemUnit[row * col];
        for (int n = 0; n < row * col; n++)
        {
            var copy = World.Scene.Copy(item!, Owner);
            copy.SetActive(true);
            copy.Scale = Vector3.One;
            // The unit is looked up on the copy's first child, so the template needs one carrying
            // an ItemUnit.
            var unit = copy.Children[0].Find<ItemUnit>()!;
            listUnit[count] = unit;
            unit.index = count + 1;
            count++;
        }
    }
}
