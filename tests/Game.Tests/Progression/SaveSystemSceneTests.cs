/*
 * Runs the store inside a headless host, where the world decides the order of first-frame steps
 * and closing it ends the game. One test checks that the record is loaded before other components
 * read it through SaveSystem.ins; the other plays two runs on one data folder and compares what
 * comes back.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveSystemSceneTests
{
    /// <summary>Stands for the game controller: reads the record on its own first frame.</summary>
    private sealed class ReaderProbe : Component, IStart
    {
        /// <summary>
        /// Both fields begin at -1, which neither the level in the file nor a count can give, so a
        /// Start that never ran is not taken for an empty record.
        /// </summary>
        public int levelSeen = -1;
        public int entriesSeen = -1;

        public void Start()
        {
            levelSeen = SaveSystem.ins.save.level;
            entriesSeen = SaveSystem.ins.parameters.Count;
        }
    }

    [Fact]
    public void Start_RunsBeforeOtherFirstFrameSteps_EvenWhenCreatedLast()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile(fx.Encrypt("{\"nameSave\":\"2.0.0\",\"level\":6,\"parameters\":[{\"name\":\"A\",\"progress\":1,\"isSelect\":false}]}"));
        using var host = new HeadlessHost(dataFolder: fx.Folder);
        // The probe is created before the store, so creation order alone would let it read too
        // early. Seeing level 6 and one entry proves that the store went first.
        var probe = host.World.CreateObject<ReaderProbe>("Controller");

        var store = SaveSystem.Create(host.World);
        Assert.Same(store, SaveSystem.ins);
        host.RunFrames(1);

        Assert.Equal(6, probe.levelSeen);
        Assert.Equal(1, probe.entriesSeen);
    }

    [Fact]
    public void LevelAndParameters_SurviveARestartOfTheWorld()
    {
        using var fx = new SaveFixture();
        var fireball = new Parameter { name = "Fireball", maxProgress = 40 };
        using (var host = new HeadlessHost(dataFolder: fx.Folder))
        {
            SaveSystem.Create(host.World);
            host.RunFrames(1);
            SaveSystem.ins.BindParameter(fireball);
            fireball.progress = 40;
            fireball.isSelect = true;
            SaveSystem.ins.WriteBackParameter(fireball);
            SaveSystem.ins.save.level = 4;
            // Closing the world waits for the save's write.
            SaveSystem.ins.SaveJson();
        }

        using (var host = new HeadlessHost(dataFolder: fx.Folder))
        {
            SaveSystem.Create(host.World);
            host.RunFrames(1);
            var restored = new Parameter { name = "Fireball", maxProgress = 40 };
            SaveSystem.ins.BindParameter(restored);

            Assert.Equal(4, SaveSystem.ins.save.level);
            // The record holds name, progress and selection but no unlock flag; the item counts as
            // unlocked because its restored progress of 40 reaches its maximum of 40.
            Assert.True(restored.isUnlock);
            Assert.True(restored.isSelect);
        }
    }
}
