namespace Pathcaster.Game.Tests.Screens;

/// <summary>The disk, with every whole save counted (each save replaces the save file once).</summary>
internal sealed class CountingFileLayer : DiskPassThroughLayer
{
    private int _writes;

    /// <summary>Saves on disk so far, once the running store's queued saves have landed.</summary>
    public int Writes
    {
        get
        {
            SaveSystem.ins?.Flush();
            return _writes;
        }
    }

    protected override void OnSaveFileReplaced(string source) => _writes++;
}
