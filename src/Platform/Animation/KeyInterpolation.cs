namespace Pathcaster.Platform.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Constant speed from key to key.</summary>
    Linear,
    /// <summary>Eases out of and into every key (smoothstep), so poses settle instead of snapping through.</summary>
    Smooth,
}
