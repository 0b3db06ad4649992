/*
 * Names three network choices, with Auto as the zero default.
 */
namespace NumberPath.Platform;

public enum NetworkMode { Auto, Online, Offline }
