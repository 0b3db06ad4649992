namespace NumberPath.Platform.Input;

/// <summary>Board objects with a collider: told every frame the held pointer is over them.</summary>
public interface IPointerHoverHandler
{
    void OnHover();
}
