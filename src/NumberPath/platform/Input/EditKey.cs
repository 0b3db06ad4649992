namespace NumberPath.Platform.Input;

/// <summary>The keys a text input answers; <see cref="SelectAll"/> is Ctrl+A.</summary>
public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter, SelectAll }
