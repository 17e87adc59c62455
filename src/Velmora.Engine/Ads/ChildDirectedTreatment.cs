namespace Velmora.Engine.Ads;

public enum ChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
