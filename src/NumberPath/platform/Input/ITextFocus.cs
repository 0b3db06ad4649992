namespace NumberPath.Platform.Input;

/// <summary>Holds the one receiver that takes the typing; a text input asks it for the focus.</summary>
public interface ITextFocus
{
    ITextReceiver? Focus { get; }

    void SetFocus(ITextReceiver? receiver);
}
