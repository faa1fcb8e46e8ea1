using Tarmac.Engine;

namespace Tarmac.Engine.Tests.UI;

/// <summary>Labels fed characters (counters) must read back as the same text as labels given a string.</summary>
public class TextCharactersTests : EngineTest
{
    [Fact]
    public void Characters_and_strings_replace_each_other_and_read_back_the_same()
    {
        Text label = null!;
        rt.Build(() => label = new GameObject("Label").AddComponent<Text>());

        label.SetCharacters("12 M");
        Assert.Equal("12 M", label.text);
        Assert.Equal("12 M", label.Characters.ToString());

        // A longer number after a shorter one, and a shorter one after it: nothing of the old one may show.
        label.SetCharacters("123456789012345678 M");
        label.SetCharacters("7 M");
        Assert.Equal("7 M", label.Characters.ToString());
        Assert.Equal("7 M", label.text);

        label.text = "READY";
        Assert.Equal("READY", label.Characters.ToString());
        label.SetCharacters("8 M");
        Assert.Equal("8 M", label.text);
        label.SetCharacters("");
        Assert.True(label.Characters.IsEmpty);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void A_copy_of_a_label_shows_its_characters_and_changes_on_its_own()
    {
        Text label = null!;
        rt.Build(() => label = new GameObject("Label").AddComponent<Text>());
        label.SetCharacters("40 M");
        var copy = EngineObject.Instantiate(label.gameObject).GetComponent<Text>()!;
        Assert.Equal("40 M", copy.text);
        copy.SetCharacters("41 M");
        Assert.Equal("40 M", label.Characters.ToString());
        Assert.Equal("41 M", copy.Characters.ToString());
    }
}
