using NumberPath.Platform.Objects;

namespace NumberPath.Economy;

/// <summary>The one long-lived component on which ownerless timed work (downloads) runs.</summary>
public interface ITaskHost
{
    /// <summary>The host, made on first use; null when it cannot be made.</summary>
    SceneComponent? Host { get; }
}
