using System.Globalization;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>A small progress bar with a text: a fill image and its caption (the shop's spell tabs, the unlock panel).</summary>
public sealed class ProgressPanel : Component
{
    /// <summary>The text of a full bar.</summary>
    public const string UnlockText = "Unlock";

    public SceneObject progressGo = null!;
    public Image progressIm = null!;
    public Label progressTextUi = null!;
    public float value;
    public float maxValue;

    /// <summary>Shows or hides the bar.</summary>
    public void Active(bool isActive) => progressGo.SetActive(isActive);

    /// <summary>Fills the bar with a value against a maximum, then shows it.</summary>
    public void Active(float value, float maxValue)
    {
        SetProgress(value, maxValue);
        progressGo.SetActive(true);
    }

    /// <summary>The fill of value ÷ maximum with the value itself (truncated) as text.</summary>
    public void SetProgress(float value, float maxValue)
    {
        this.value = value;
        this.maxValue = maxValue;
        progressIm.FillAmount = Ratio(value, maxValue);
        progressTextUi.Text = ((int)value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The fill of value ÷ maximum with a rounded percentage, or "Unlock" once full.</summary>
    public void SetProgressRate(float value, float maxValue)
    {
        this.value = value;
        this.maxValue = maxValue;
        progressIm.FillAmount = Ratio(value, maxValue);
        progressTextUi.Text = RateText(value, maxValue);
    }

    /// <summary>"Unlock" at or past the maximum, else the share in whole percent (halves to even) and "%".</summary>
    public static string RateText(float value, float maxValue)
        => value >= maxValue ? UnlockText : MathF.Round(value / maxValue * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    // A zero maximum would fill with not-a-number; the image clamps anything else to 0..1.
    private static float Ratio(float value, float maxValue) => maxValue > 0f ? value / maxValue : (value > 0f ? 1f : 0f);
}
