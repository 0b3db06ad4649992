using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>The wheel over a multi-line input scrolls its lines; a drag on it does nothing.</summary>
public sealed class TextAreaScroll : SceneComponent, IDragHandler
{
    public TextInput? input;

    public void BeginDrag(System.Numerics.Vector2 at) { }

    public void Drag(System.Numerics.Vector2 delta) { }

    public void EndDrag() { }

    public void Scroll(float wheel) => input?.ScrollLines(wheel > 0 ? -1 : wheel < 0 ? 1 : 0);
}
