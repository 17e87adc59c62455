namespace Velmora.Engine.Platform;

/// <summary>Told when the app goes to the background (paused) and comes back (resumed).</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
