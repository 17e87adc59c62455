namespace Velmora.Engine.Ads;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
