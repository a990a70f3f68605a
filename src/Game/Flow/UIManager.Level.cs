using System.Globalization;

namespace Pathcaster.Game;

public sealed partial class UIManager
{
    /// <summary>Start of every level caption.</summary>
    public const string LevelCaption = "LEVEL ";
    /// <summary>End of the completed panel's caption.</summary>
    public const string CompletedCaption = "\n COMPLETED";
    /// <summary>End of the failed panel's caption.</summary>
    public const string FailedCaption = "\n FAILED";

    /// <summary>
    /// The level number, 1-based, kept in the save record; setting it rewrites the three captions
    /// and saves the file.
    /// </summary>
    public static int Level
    {
        get => SaveSystem.ins.save.level;
        set
        {
            SaveSystem.ins.save.level = value;
            string number = value.ToString(CultureInfo.InvariantCulture);
            ins.levelTextUi.Text = LevelCaption + number;
            ins.levelCompletedTxtUi.Text = LevelCaption + number + CompletedCaption;
            ins.levelFailedTxtUi.Text = LevelCaption + number + FailedCaption;
            SaveSystem.ins.SaveJson();
        }
    }

    /// <summary>The level caption shown: the caption animator's "isActive".</summary>
    public bool ActiveLevel
    {
        get => levelAnim.GetBool(LevelCaptionAnimations.IsActive);
        set => levelAnim.SetBool(LevelCaptionAnimations.IsActive, value);
    }

    /// <summary>The level caption in its small in-game place: the caption animator's "isGame".</summary>
    public bool GameLevel
    {
        get => levelAnim.GetBool(LevelCaptionAnimations.IsGame);
        set => levelAnim.SetBool(LevelCaptionAnimations.IsGame, value);
    }
}
