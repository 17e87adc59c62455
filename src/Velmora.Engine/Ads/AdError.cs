using System.Globalization;

namespace Velmora.Engine.Ads;

public sealed class AdError
{
    public const int NotReadyCode = 1;
    public const int AlreadyShowingCode = 2;
    public const int NoFillCode = 3;

    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    internal static AdError NotReady => new(NotReadyCode, "Ad not ready.");

    internal static AdError AlreadyShowing => new(AlreadyShowingCode, "Another ad is already showing.");

    internal static AdError NoFill => new(NoFillCode, "No fill.");

    public string GetMessage() => Message;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Code: {Code}, Message: {Message}");
}
