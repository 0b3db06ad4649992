/*
 * Three network modes; Auto is zero, so an unset value reads Auto.
 */
namespace NumberPath.Platform.Storage;

public enum NetworkMode { Auto, Online, Offline }
