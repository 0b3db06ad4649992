/*
 * Names seven editing keys; Backspace is zero, so an unset EditKey reads as Backspace.
 */
namespace NumberPath.Platform;

public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter }
