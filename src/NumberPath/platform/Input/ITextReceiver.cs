namespace NumberPath.Platform.Input;

/// <summary>Takes typing while it has the focus.</summary>
public interface ITextReceiver
{
    void ReceiveText(string text);
    void ReceiveKey(EditKey key);
    void FocusChanged(bool focused);
}
