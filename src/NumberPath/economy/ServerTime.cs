using System.Collections;
using NumberPath.Platform.Network;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// Fetches the current date from the time server for the daily sign-in; without an answer
/// the device's own time is used.
/// </summary>
public sealed class ServerTime : SceneComponent
{
    /// <summary>The answer is one date-time; anything larger is not one.</summary>
    public const long MaxAnswerBytes = 1024;

    public static ServerTime? THIS => GameWorld.Current.Get<ServerTime>();

    public DateTime serverTime;
    public bool dateReceived;

    /// <summary>
    /// Scene setting for a development build: a date-time used instead of the server's. The
    /// desktop game is the shipped game, so it never applies; tests set the clock instead.
    /// </summary>
    public string TestDate = "";

    public float timeoutSeconds = 15;

    private sealed class DateListeners
    {
        public event Action? Received;

        public void Raise() => Received?.Invoke();
    }

    private static DateListeners Listeners => GameWorld.Current.Single(() => new DateListeners());

    public static event Action OnDateReceived
    {
        add => Listeners.Received += value;
        remove => Listeners.Received -= value;
    }

    protected internal override void OnWake()
    {
        World.Set(this);
        GetServerTime();
    }

    protected internal override void OnShown() => GetServerTime();

    protected internal override void OnRemoved()
    {
        if (World.Get<ServerTime>() == this) World.Set<ServerTime>(null);
    }

    public void GetServerTime() => StartRoutine(Fetch());

    private IEnumerator Fetch()
    {
        string text = "";
        using (var fetch = WebFetch.Get(World.Settings.TimeUrl, MaxAnswerBytes, TimeSpan.FromSeconds(timeoutSeconds)))
        {
            while (!fetch.Finished) yield return null;
            if (fetch.Problem is null) text = fetch.BodyText.Trim();
            else if (GameWorld.Current.Log.DebugEnabled) Log.Info("ServerTime fetch err " + fetch.Problem);
        }
        try
        {
            serverTime = text.Length > 0 ? UIUtil.ParseTime(text) : World.Clock.Now;
        }
        catch (FormatException e)
        {
            Log.Warning("ServerTime cannot read the time " + text + ": " + e.Message);
            yield break;
        }
        yield return null;
        dateReceived = true;
        Listeners.Raise();
    }
}
