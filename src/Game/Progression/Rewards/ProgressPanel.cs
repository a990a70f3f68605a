using System.Globalization;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>A small progress bar with its caption: a plain count, or a percentage that reads "Unlock" when full.</summary>
public sealed class ProgressPanel : Component
{
    public SceneObject progressGo = null!;
    public Image progressIm = null!;
    public Label progressTextUi = null!;
    public float value;
    public float maxValue;

    public void Active(bool value) => progressGo.SetActive(value);

    public void Active(float value, float maxValue)
    {
        SetProgress(value, maxValue);
        progressGo.SetActive(true);
    }

    /// <summary>The bar at value ÷ max; the caption is the value cut to a whole number.</summary>
    public void SetProgress(float value, float maxValue)
    {
        this.value = value;
        this.maxValue = maxValue;
        progressIm.FillAmount = value / maxValue;
        progressTextUi.Text = ((int)value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bar at value ÷ max; the caption is the percentage, or "Unlock" once it is full.</summary>
    public void SetProgressRate(float value, float maxValue)
    {
        this.value = value;
        this.maxValue = maxValue;
        progressIm.FillAmount = value / maxValue;
        progressTextUi.Text = value >= maxValue ? "Unlock" : MathF.Round(value / maxValue * 100f).ToString(CultureInfo.CurrentCulture) + "%";
    }
}
