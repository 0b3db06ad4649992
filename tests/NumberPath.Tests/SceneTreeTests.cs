/*
 * Pins down how the scene tree behaves in a headless TestWorld: lookup by path, the order of
 * component callbacks, copying of templates, and the conversion between local and world
 * transforms. Objects are built by hand, frames are stepped with Frames, and the outcome is read
 * back from the objects. Two small components help: one records its callbacks in a list, the other
 * enables a chosen component from its own Awake. Destruction and Start wait for a frame, so the
 * tests step one before they look.
 */
using System.Numerics;
using NumberPath.Platform;

namespace NumberPath.Tests;

public class SceneTreeTests
{
    /// <summary>
    /// Writes one word per callback, so a test can compare the whole sequence. The public fields
    /// also serve the copy test: a list, a reference to a scene object and a reference to a
    /// component are each handled differently by Instantiate.
    /// </summary>
    private sealed class Lifecycle : SceneComponent
    {
        public readonly List<string> Calls = new();
        public SceneObject? partner;
        public Lifecycle? partnerScript;
        protected internal override void Awake() => Calls.Add("wake");
        protected internal override void OnEnable() => Calls.Add("shown");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void OnDisable() => Calls.Add("hidden");
        protected internal override void OnDestroy() => Calls.Add("removed");
    }

    [Fact]
    public void FindByPathSeesHiddenObjectsButNotDestroyedOnes()
    {
        using var t = new TestWorld();
        var panel = t.World.Scene.Create("Panel");
        var outPanel = panel.AddChild("outPanel");
        var shop = outPanel.AddChild("bottom_shop_setting");
        var image = shop.AddChild("Image_setting");
        // Only the parent is hidden. The image below keeps its own activeSelf, while
        // activeInHierarchy turns false because an ancestor is off.
        outPanel.SetActive(false);

        Assert.Same(image, t.World.Scene.Find("Panel/outPanel/bottom_shop_setting/Image_setting"));
        Assert.False(image.activeInHierarchy);
        Assert.True(image.activeSelf);
        Assert.Null(t.World.Scene.Find("Panel/outPanel/missing"));

        shop.Destroy();
        Assert.NotNull(t.World.Scene.Find("Panel/outPanel/bottom_shop_setting")); // until the frame ends
        t.Frames(1);
        Assert.Null(t.World.Scene.Find("Panel/outPanel/bottom_shop_setting"));
    }

    [Fact]
    public void LifecycleRunsWakeShownStartHiddenRemovedInOrder()
    {
        using var t = new TestWorld();
        var o = t.World.Scene.Create("o");
        // Hidden before the component is added, so that waking is held back until the object is
        // first shown.
        o.SetActive(false);
        var c = o.AddComponent<Lifecycle>();
        Assert.Empty(c.Calls); // a hidden object does not wake its components
        o.SetActive(true);
        t.Frames(1);
        // Hiding and showing again adds only hidden and shown; wake and start happen once in a
        // component's life. Destroying a visible object then adds hidden before removed.
        o.SetActive(false);
        o.SetActive(true);
        o.Destroy();
        t.Frames(1);
        Assert.Equal(new[] { "wake", "shown", "start", "hidden", "shown", "hidden", "removed" }, c.Calls);
    }

    [Fact]
    public void TemplateCopyHasItsOwnChildrenAndComponentsWithInnerReferencesRemapped()
    {
        using var t = new TestWorld();
        var template = t.World.Scene.Create("cell");
        var face = template.AddChild("face");
        face.localPosition = new Vector3(1, 2, 3);
        var script = template.AddComponent<Lifecycle>();
        // Both references point inside the template, one to a child and one to the component
        // itself. In the copy they must point to the copy's own counterparts.
        script.partner = face;
        script.partnerScript = script;
        var button = template.AddComponent<ButtonControl>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        var holder = t.World.Scene.Create("holder");

        var copy = t.World.Scene.Instantiate(template, holder);
        var copied = copy.GetComponent<Lifecycle>()!;
        // Adds 10 where the template's listener adds 1, so the total tells which listeners ran: a
        // click on the template must give 1, and a leaked listener would make it 11.
        copy.GetComponent<ButtonControl>()!.AddListener(() => clicks += 10);

        Assert.Equal("cell(Clone)", copy.name);
        Assert.Same(holder, copy.parent);
        Assert.NotSame(face, copied.partner);
        Assert.Same(copy.Find("face"), copied.partner);
        Assert.Same(copied, copied.partnerScript);
        Assert.Equal(new Vector3(1, 2, 3), copy.Find("face")!.localPosition);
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
        o.localEulerAngles = new Vector3(x, y, z);
        // The world rotation is set while the parent is already turned, so the setter has to take
        // the parent's rotation out for the child to read back the same.
        child.eulerAngles = new Vector3(90, 0, 0);
        var back = o.localEulerAngles;
        var expected = MathUtil.FromEuler(new Vector3(x, y, z));
        // Several angle triples can describe one rotation, so the rotations are compared and not
        // the numbers. A quaternion and its negative are also the same rotation, hence the
        // absolute value; a dot product near 1 means they agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, MathUtil.FromEuler(back))) > 0.9999f, $"{back}");
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(new Vector3(90, 0, 0)), child.rotation)) > 0.9999f);
    }

    [Fact]
    public void WorldPositionFollowsParentTransform()
    {
        using var t = new TestWorld();
        var parent = t.World.Scene.Create("p");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("c");
        child.localPosition = new Vector3(1, 0, 0);
        // The child's offset is scaled and then moved by the parent: 10 + 2 × 1 = 12. Setting the
        // world position goes the other way: (0 − 10) / 2 = −5.
        Assert.Equal(new Vector3(12, 0, 0), child.position);
        child.position = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(-5, 0, 0), child.localPosition);
    }


    private sealed class Enabler : SceneComponent
    {
        public SceneComponent? target;
        protected internal override void Awake() { if (target is not null) target.enabled = true; }
    }

    /// <summary>
    /// The enabler on the panel switches on a component of the child while the panel is still being
    /// activated. That component must get its wake first and its shown second, and the activation
    /// that is under way must not repeat either.
    /// </summary>
    [Fact]
    public void AComponentEnabledFromAnotherOnesWakeIsWokenBeforeItIsShown()
    {
        using var t = new TestWorld();
        var panel = t.World.Scene.Create("panel");
        panel.SetActive(false);
        var enabler = panel.AddComponent<Enabler>();
        var late = panel.AddChild("child").AddComponent<Lifecycle>();
        late.enabled = false;
        enabler.target = late;
        panel.SetActive(true);
        Assert.Equal(new[] { "wake", "shown" }, late.Calls);
    }
}
