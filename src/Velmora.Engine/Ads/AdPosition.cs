namespace Velmora.Engine.Ads;

public enum AdPosition
{
    Bottom,
    Top,
}
