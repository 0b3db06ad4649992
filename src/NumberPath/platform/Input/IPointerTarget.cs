namespace NumberPath.Platform.Input;

/// <summary>Interface objects that take part in the pointer's hit test.</summary>
public interface IPointerTarget
{
    bool BlocksPointer { get; }
}
