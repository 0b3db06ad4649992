namespace NumberPath.Platform.Input;

/// <summary>Interface objects that follow a held pointer (scroll views).</summary>
public interface IDragHandler
{
    void BeginDrag(System.Numerics.Vector2 at);
    void Drag(System.Numerics.Vector2 delta);
    void EndDrag();
    void Scroll(float wheel);
}
