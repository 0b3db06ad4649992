namespace NumberPath.Platform;

/// <summary>Board objects with a collider: told every frame the held pointer is over them.</summary>
public interface IPointerHoverHandler
{
    void OnPointerOver();
}

/// <summary>Interface objects that take a click (press and release on the same object).</summary>
public interface IClickHandler
{
    /// <summary>False while the object should let the click pass (a disabled button).</summary>
    bool AcceptsClick { get; }
    void OnClick();
}

/// <summary>Interface objects that take part in the pointer's hit test.</summary>
public interface IPointerTarget
{
    bool BlocksPointer { get; }
}

/// <summary>Interface objects that follow a held pointer (scroll views).</summary>
public interface IDragHandler
{
    void BeginDrag(System.Numerics.Vector2 at);
    void Drag(System.Numerics.Vector2 delta);
    void EndDrag();
    void Scroll(float wheel);
}

/// <summary>Takes typing while it has the focus.</summary>
public interface ITextReceiver
{
    void ReceiveText(string text);
    void ReceiveKey(EditKey key);
    void FocusChanged(bool focused);
}
