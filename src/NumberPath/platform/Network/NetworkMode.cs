/*
 * Names three network choices; inside this namespace it hides NumberPath.Platform.NetworkMode.
 */
namespace NumberPath.Platform.Network;

public enum NetworkMode { Auto, Online, Offline }
