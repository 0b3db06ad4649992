namespace NumberPath.Platform.Input;

/// <summary>
/// Keys a game may act on outside text inputs: the four arrows, Backspace and a few letters;
/// Tab and Shift+Tab (<see cref="BackTab"/>), Enter and Space for the menus; F11 (or Alt+Enter)
/// for full screen; Ctrl+Z (<see cref="Undo"/>), Ctrl+Y and Ctrl+Shift+Z (<see cref="Redo"/>);
/// Page Up, Page Down, Home and End for long lists.
/// </summary>
public enum PlayKey { Up, Down, Left, Right, Backspace, R, H, P, Tab, BackTab, Enter, Space, F11, Undo, Redo, PageUp, PageDown, Home, End }
