using NumberPath.Platform.Objects;
using NumberPath.Economy;
using NumberPath.Effects;

namespace NumberPath.Scene;

/// <summary>Hands the economy's downloads the game's task host.</summary>
public sealed class TaskHostLink : ITaskHost
{
    public SceneComponent? Host => UICoroutine.uiCoroutine;
}
