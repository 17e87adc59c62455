using Velmora.Engine.Routines;

namespace Velmora.Engine.Tests.Support;

/// <summary>Waits by a readable name, for tables of cases.</summary>
public static class Waits
{
    public const string UntilTrue = "until already true";
    public const string ZeroSeconds = "seconds 0";
    public const string ZeroRealSeconds = "real seconds 0";
    public const string NextFrame = "next frame";

    public static TheoryData<string> Immediate => [UntilTrue, ZeroSeconds, ZeroRealSeconds, NextFrame];

    public static Wait Make(string kind) => kind switch
    {
        UntilTrue => Wait.Until(static () => true),
        ZeroSeconds => Wait.Seconds(0),
        ZeroRealSeconds => Wait.RealSeconds(0),
        NextFrame => Wait.NextFrame,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such wait"),
    };
}
