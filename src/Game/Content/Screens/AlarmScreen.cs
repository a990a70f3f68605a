using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>An alarm: a red banner near the bottom that hides itself after a while or when tapped. Built hidden.</summary>
public static class AlarmScreen
{
    /// <summary>The text of the no-internet alarm.</summary>
    public const string NoInternetText = "NO INTERNET CONNECTION\nTRY AGAIN LATER";
    /// <summary>The text of the store alarm.</summary>
    public const string NoStoreText = "THE STORE IS NOT AVAILABLE\nTRY AGAIN LATER";
    /// <summary>Height of the banner's centre above the bottom, in reference units: below the end panels, above the menu's corner buttons.</summary>
    public const float AboveBottom = 360f;

    /// <summary>Builds one alarm under a parent rectangle.</summary>
    public static SceneObject Build(World world, SceneNode parent, string name, string text)
    {
        var panel = ScreenWidgets.Panel(world, name, parent, ScreenStyle.AlarmPanel);
        panel.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, AboveBottom), ScreenStyle.AlarmSize, new Vector2(0.5f));
        ScreenWidgets.Caption(world, "Text", panel.Node, text, ScreenStyle.AlarmFont);
        var alarm = panel.SceneObject.AddComponent<SelfClosingAlarm>();
        panel.SceneObject.AddComponent<Button>().onClick.AddListener(alarm.Close);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
