namespace Pathcaster.Platform.Audio;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,
    /// <summary>Hollow, buzzy.</summary>
    Square,
    /// <summary>Bright and rich.</summary>
    Saw,
    /// <summary>Between sine and square.</summary>
    Triangle,
}
