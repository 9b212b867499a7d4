namespace Game.Ads;

/// <summary>
/// What stands behind the publisher's bridge: it takes the host methods by name and answers
/// with messages to the bridge ("WatchVideoSuccess", "VideoIsReady") on a later frame.
/// </summary>
public interface IPrennikHost
{
    /// <summary>Runs a host method; methods with a result answer an int (1 = yes).</summary>
    int Call(string method);

    /// <summary>Once a frame, on the main thread: deliver pending answers through <see cref="PrennikSdk.Receive"/>.</summary>
    void Tick(PrennikSdk sdk);

    void Vibrate(long milliseconds);

    void StopVibrate();

    void ShowToast(string message);
}
