namespace Velmora.Engine.Animation;

public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    OutBack,
    InOutSine,
}
