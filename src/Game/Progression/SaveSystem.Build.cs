using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

// How a scene makes its save store: the key from the build's setting, the initial record from scene data.
public sealed partial class SaveSystem
{
    /// <summary>Name of the store's scene object.</summary>
    public const string ObjectName = "SaveSystem";
    /// <summary>Level number of a new player.</summary>
    public const int FirstLevel = 1;

    /// <summary>
    /// Makes the store on its own object; a weak or malformed key setting throws here, naming the
    /// setting. Call it while building the game scene; the store loads on the first frame.
    /// </summary>
    public static SaveSystem Create(World world, SaveData? initial = null, SceneNode? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (key, iv, isOverridden) = SaveKeySetting.ReadWithSource();
        using (world.BeginBuild())
        {
            var store = world.CreateObject<SaveSystem>(ObjectName, parent);
            store.secret = key;
            store.addSecret = iv;
            store.isKeySettingInForce = isOverridden;
            store.save = initial ?? InitialRecord();
            return store;
        }
    }

    /// <summary>The record of a new player: level 1, no money, haptics and sound on.</summary>
    public static SaveData InitialRecord() => new()
    {
        nameSave = "",
        level = FirstLevel,
        isHaptic = true,
        isSound = true,
    };
}
