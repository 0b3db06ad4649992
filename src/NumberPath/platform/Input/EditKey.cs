namespace NumberPath.Platform.Input;

public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter }
