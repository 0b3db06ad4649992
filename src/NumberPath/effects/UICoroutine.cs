using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>One persistent host for timed work that has no scene object of its own.</summary>
public sealed class UICoroutine : SceneComponent
{
    public const string HostName = "_UICoroutine";

    public static UICoroutine? mInstance
    {
        get => GameWorld.Current.Get<UICoroutine>();
        private set => GameWorld.Current.Set(value);
    }

    public static UICoroutine? uiCoroutine
    {
        get
        {
            if (mInstance is null)
            {
                try
                {
                    GameWorld.Current.Scene.Create(HostName).Attach<UICoroutine>();
                }
                catch (InvalidOperationException)
                {
                    GameWorld.CurrentOrNull?.Log.Info("Init UICoroutine faild. GameObjet can not be null.");
                    return null;
                }
            }
            return mInstance;
        }
    }

    // Our scene is never unloaded, so the host survives by living under the root.
    protected internal override void OnWake() => mInstance = this;

    protected internal override void OnRemoved()
    {
        if (mInstance == this) mInstance = null;
    }
}
