namespace Velmora.Engine.Ads;

public enum AdSize
{
    SmartBanner,
    Banner,
}
