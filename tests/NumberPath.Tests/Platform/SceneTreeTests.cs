/*
 * Builds a small scene in a fresh TestWorld for each case and checks lookup by path, planned
 * children, component callbacks, template copies and transforms through a parent. The checks of
 * callback order read the Calls list of a Lifecycle component. Waking and showing follow SetActive
 * at once, while the first-frame callback and the end of a removed object need t.Frames to move
 * the world on, so where that call stands decides what a check proves.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tests;

public class SceneTreeTests
{
    /// <summary>
    /// Records each callback as one word in the order it arrives, so a missing, repeated or
    /// misplaced call gives a different list. The two partner fields serve the copy test as
    /// references into the copied tree.
    /// </summary>
    internal sealed class Lifecycle : SceneComponent
    {
        public readonly List<string> Calls = new();
        public SceneObject? partner;
        public Lifecycle? partnerScript;
        protected internal override void OnWake() => Calls.Add("wake");
        protected internal override void OnShown() => Calls.Add("shown");
        protected internal override void OnFirstFrame() => Calls.Add("start");
        protected internal override void OnHidden() => Calls.Add("hidden");
        protected internal override void OnRemoved() => Calls.Add("removed");
    }

    [Fact]
    public void APlannedChildIsMadeOnceWhenFirstLookedUpHiddenAndInItsPlannedPlace()
    {
        using var t = new TestWorld();
        var list = t.World.Scene.Create("List");
        list.AddChild("First");
        var made = new List<string>();
        // Returns a maker that notes its name when it runs, so made tells how often and in what
        // order the makers ran. Inner gets its component while o is still active, yet no wake is
        // expected, so waking has to wait until the maker has returned with o hidden.
        Func<SceneObject, SceneObject> Maker(string name) => at =>
        {
            made.Add(name);
            var o = at.AddChild(name);
            o.AddChild("Inner").Attach<Lifecycle>();
            o.SetActive(false);
            return o;
        };
        list.PlanChild("A", Maker("A"));
        list.PlanChild("B", Maker("B"));
        list.AddChild("Last");
        string[] Names() => list.Children.Select(c => c.Name).ToArray();
        // Listing the children runs no maker: A and B are planned but absent until something looks
        // them up.
        Assert.Equal(new[] { "First", "Last" }, Names());

        // Made the other way round, by a path through it and by name, each lands where it was planned.
        var inner = t.World.Scene.Find("List/B/Inner");
        Assert.NotNull(inner);
        Assert.Same(list.MakeChild("A"), list.Find("A"));
        Assert.Same(inner, t.World.Scene.Find("List/B/Inner"));
        Assert.Equal(new[] { "First", "A", "B", "Last" }, Names());
        // B was looked up by path twice and A through MakeChild and then Find, yet each maker ran
        // once.
        Assert.Equal(new[] { "B", "A" }, made);
        // Built hidden: nothing in it woke, and it wakes only when shown, fully wired.
        var life = inner!.Find<Lifecycle>()!;
        Assert.Empty(life.Calls);
        list.Find("B")!.SetActive(true);
        Assert.Equal(new[] { "wake", "shown" }, life.Calls);
        Assert.Null(list.Find("C"));
    }

    /// <summary>Under "List": Item, Item, Item (hidden), "Item[1]", "Other"; each with a "Unit" child.</summary>
    [Theory]
    [InlineData("List/Item", 0)]
    [InlineData("List/Item[0]/Unit", 0)]
    [InlineData("List/Item[2]/Unit", 2)]
    [InlineData("List/Item[1]", 3)] // a child called so is found by its own name first
    [InlineData("List/Item[3]", -1)]
    [InlineData("List/Item[-1]", -1)]
    [InlineData("List/Item[x]", -1)]
    [InlineData("List/Other[0]", 4)]
    public void APathPicksTheNthChildOfANameCountedFromZero(string path, int expected)
    {
        using var t = new TestWorld();
        var list = t.World.Scene.Create("List");
        // The expected number is an index into this array, so "List/Item[2]/Unit" means the Unit
        // under the third Item, although that Item is hidden below. Minus one stands for a path
        // that must find nothing.
        var children = new[] { "Item", "Item", "Item", "Item[1]", "Other" }.Select(n => list.AddChild(n)).ToArray();
        foreach (var c in children) c.AddChild("Unit");
        children[2].SetActive(false);
        var found = t.World.Scene.Find(path);
        if (expected < 0) Assert.Null(found);
        else Assert.Same(path.EndsWith("/Unit") ? children[expected].Find("Unit") : children[expected], found);
    }

    [Fact]
    public void FindByPathSeesHiddenObjectsButNotDestroyedOnes()
    {
        using var t = new TestWorld();
        var panel = t.World.Scene.Create("Panel");
        var outPanel = panel.AddChild("outPanel");
        var shop = outPanel.AddChild("bottom_shop_setting");
        var image = shop.AddChild("Image_setting");
        outPanel.SetActive(false);

        Assert.Same(image, t.World.Scene.Find("Panel/outPanel/bottom_shop_setting/Image_setting"));
        // IsShown is the object's own switch and stays on; IsShownInTree also needs the ancestors
        // shown, and outPanel is off.
        Assert.False(image.IsShownInTree);
        Assert.True(image.IsShown);
        Assert.Null(t.World.Scene.Find("Panel/outPanel/missing"));

        shop.Remove();
        Assert.NotNull(t.World.Scene.Find("Panel/outPanel/bottom_shop_setting")); // until the frame ends
        t.Frames(1);
        Assert.Null(t.World.Scene.Find("Panel/outPanel/bottom_shop_setting"));
    }

    [Fact]
    public void LifecycleRunsWakeShownStartHiddenRemovedInOrder()
    {
        using var t = new TestWorld();
        var o = t.World.Scene.Create("o");
        o.SetActive(false);
        var c = o.Attach<Lifecycle>();
        Assert.Empty(c.Calls); // a hidden object does not wake its components
        o.SetActive(true);
        t.Frames(1);
        o.SetActive(false);
        // Showing the object again adds another "shown" but no second "wake" or "start".
        o.SetActive(true);
        o.Remove();
        t.Frames(1);
        Assert.Equal(new[] { "wake", "shown", "start", "hidden", "shown", "hidden", "removed" }, c.Calls);
    }

    [Fact]
    public void TemplateCopyHasItsOwnChildrenAndComponentsWithInnerReferencesRemapped()
    {
        using var t = new TestWorld();
        var template = t.World.Scene.Create("cell");
        var face = template.AddChild("face");
        face.Offset = new Vector3(1, 2, 3);
        var script = template.Attach<Lifecycle>();
        script.partner = face;
        script.partnerScript = script;
        var button = template.Attach<ButtonControl>();
        int clicks = 0;
        button.WhenClicked(() => clicks++);
        var holder = t.World.Scene.Create("holder");

        var copy = t.World.Scene.Copy(template, holder);
        var copied = copy.Find<Lifecycle>()!;
        // The copy's listener adds 10 and the template's adds 1, so the total tells who was
        // called: 1 is the template's listener alone, 11 would mean both ran.
        copy.Find<ButtonControl>()!.WhenClicked(() => clicks += 10);

        Assert.Equal("cell", copy.Name);
        Assert.Same(holder, copy.Parent);
        Assert.NotSame(face, copied.partner);
        Assert.Same(copy.Find("face"), copied.partner);
        Assert.Same(copied, copied.partnerScript);
        Assert.Equal(new Vector3(1, 2, 3), copy.Find("face")!.Offset);
        Assert.Equal(new[] { "wake", "shown" }, script.Calls);              // the template's own list is untouched
        Assert.Equal(new[] { "wake", "shown", "wake", "shown" }, copied.Calls); // copied with its contents, then woken
        t.World.Pointer.Click(template);
        Assert.Equal(1, clicks); // the copy's own listener list did not leak into the template
    }

    [Theory]
    [InlineData(-90, 0, 0)]
    [InlineData(90, -90, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 45)]
    public void EulerAnglesReadBackAsWritten(float x, float y, float z)
    {
        using var t = new TestWorld();
        var o = t.World.Scene.Create("o");
        var child = o.AddChild("c");
        o.TurnDegrees = new Vector3(x, y, z);
        // Set in world terms while the parent is turned, so the child's own turn has to be worked
        // out against the parent for WorldTurn to read back as 90 degrees about x.
        child.WorldTurnDegrees = new Vector3(90, 0, 0);
        var back = o.TurnDegrees;
        var expected = MathUtil.TurnFromDegrees(new Vector3(x, y, z));
        // Different angle triples can describe one rotation, so the turns are compared as
        // quaternions and not angle by angle. A quaternion and its negative are the same rotation,
        // hence the absolute value; a result near 1 means they agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, MathUtil.TurnFromDegrees(back))) > 0.9999f, $"{back}");
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.TurnFromDegrees(new Vector3(90, 0, 0)), child.WorldTurn)) > 0.9999f);
    }

    [Fact]
    public void WorldPositionFollowsParentTransform()
    {
        using var t = new TestWorld();
        var parent = t.World.Scene.Create("p");
        parent.Offset = new Vector3(10, 0, 0);
        parent.Scale = new Vector3(2, 2, 2);
        var child = parent.AddChild("c");
        child.Offset = new Vector3(1, 0, 0);
        // The parent's scale applies before its offset: 1 * 2 + 10 = 12.
        Assert.Equal(new Vector3(12, 0, 0), child.WorldOffset);
        child.WorldOffset = new Vector3(0, 0, 0);
        // The same steps undone: (0 - 10) / 2 = -5.
        Assert.Equal(new Vector3(-5, 0, 0), child.Offset);
    }


    /// <summary>
    /// Switches another component on from inside its own wake, that is, while the tree is still
    /// being shown.
    /// </summary>
    internal sealed class Enabler : SceneComponent
    {
        public SceneComponent? target;
        protected internal override void OnWake() { if (target is not null) target.IsEnabled = true; }
    }

    [Fact]
    public void AComponentEnabledFromAnotherOnesWakeIsWokenBeforeItIsShown()
    {
        using var t = new TestWorld();
        var panel = t.World.Scene.Create("panel");
        panel.SetActive(false);
        var enabler = panel.Attach<Enabler>();
        var late = panel.AddChild("child").Attach<Lifecycle>();
        // Switched off while the panel is hidden, so late has had no callback before
        // SetActive(true), and both calls in its list come from that one step.
        late.IsEnabled = false;
        enabler.target = late;
        panel.SetActive(true);
        Assert.Equal(new[] { "wake", "shown" }, late.Calls);
    }
}
