namespace NumberPath.Platform.Input;

/// <summary>Interface objects that take a click (press and release on the same object).</summary>
public interface IClickHandler
{
    /// <summary>False while the object should let the click pass (a disabled button).</summary>
    bool AcceptsClick { get; }
    void OnClick();
}
