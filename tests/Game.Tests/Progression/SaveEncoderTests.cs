using System.Text;
using System.Text.Json;

namespace Pathcaster.Game.Tests.Progression;

// The save path builds the file in kept buffers; it must give the very bytes of the plain layers
// (serialise to a string, encrypt the string), or saves made by earlier versions and by this one drift apart.
public sealed class SaveEncoderTests
{
    private static SaveData Record(string kind)
    {
        var r = new SaveData { nameSave = "2.0.0", money = 1250, coin = -3, level = 12, levelId = 3, isHaptic = true, isRateUs = true };
        switch (kind)
        {
            case "initial":
                return SaveSystem.InitialRecord();
            case "null version":
                r.nameSave = null;
                break;
            case "text to escape":
                r.parameters.Add(new SaveParameter("Feuerball \u00fc \u706b \ud83d\udd25", 4, true));
                r.parameters.Add(new SaveParameter("quote \" back \\ tab \t line \n <&>", int.MinValue, false));
                break;
            case "newer keys":
                r.parameters.Add(new SaveParameter("Shield", 2, false));
                r.newerKeys = new Dictionary<string, JsonElement>
                {
                    ["gems"] = JsonDocument.Parse("12").RootElement.Clone(),
                    ["pets"] = JsonDocument.Parse("{\"cat\":[1,2,{\"n\":\"\u00e9\"}]}").RootElement.Clone(),
                };
                break;
            case "whole blocks":
                // A text of whole DES blocks ends in a block of padding alone.
                r.nameSave = "2";
                while (JsonSerializer.Serialize(r, SaveJsonContext.Default.SaveData).Length % 4 != 0) r.nameSave += "0";
                break;
            case "larger than the buffers":
                for (int i = 0; i < 400; i++) r.parameters.Add(new SaveParameter("Spell look number " + i, i * 7, i % 3 == 0));
                break;
        }
        return r;
    }

    [Theory]
    [InlineData("initial")]
    [InlineData("null version")]
    [InlineData("text to escape")]
    [InlineData("newer keys")]
    [InlineData("whole blocks")]
    [InlineData("larger than the buffers")]
    public void Encode_GivesTheBytesOfThePlainLayers_AndTheTextForTheIntegrityRecord(string kind)
    {
        using var fx = new SaveFixture();
        var cipher = new SaveCipher(fx.Key, fx.Iv);
        var encoder = new SaveEncoder(cipher);
        // A larger record first: kept buffers that shrink back must not leak its tail into the next.
        encoder.Encode(Record("larger than the buffers")).Return();

        var record = Record(kind);
        var encoded = encoder.Encode(record);

        string json = JsonSerializer.Serialize(record, SaveJsonContext.Default.SaveData);
        Assert.Equal(Encoding.UTF8.GetBytes(cipher.Encrypt(json)), encoded.FileSpan.ToArray());
        Assert.Equal(Encoding.Unicode.GetBytes(json), encoded.TextSpan.ToArray());
        Assert.Equal(json, fx.ReadJsonBytes(encoded.FileSpan.ToArray()));
        encoded.Return();
    }
}
