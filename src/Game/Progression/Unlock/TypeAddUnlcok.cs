namespace Pathcaster.Game;

/// <summary>Which increment the unlock panel adds: the points every showing adds, or the points a video adds.</summary>
public enum TypeAddUnlcok
{
    Base = 0,
    Ad = 1,
}
