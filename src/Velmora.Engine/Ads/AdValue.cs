namespace Velmora.Engine.Ads;

/// <summary>What an impression earned, in millionths of the currency unit.</summary>
public sealed class AdValue
{
    public AdValue(long value, string currencyCode)
    {
        Value = value;
        CurrencyCode = currencyCode;
    }

    public long Value { get; }

    public string CurrencyCode { get; }
}
