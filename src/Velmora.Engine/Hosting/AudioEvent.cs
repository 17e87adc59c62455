namespace Velmora.Engine.Hosting;

/// <summary>One call the game made on an audio player: "play" or "stop", with the clip and whether it was heard.</summary>
public readonly record struct AudioEvent(string Source, string Action, string Clip, bool Audible, double Time);
