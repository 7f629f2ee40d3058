/*
 * Checks how RemoteSettingsFile turns JSON settings into key and value strings, and how it words
 * its errors. Parse takes the text plus a name used to label messages, while Load takes a path.
 * Bad content and an unreadable file both surface as InvalidDataException.
 */
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Services.Tests.RemoteConfig;

public sealed class RemoteSettingsFileTests
{
    [Fact]
    public void TextStaysAsItIsAndEveryOtherValueIsKeptAsItsJsonText()
    {
        var values = RemoteSettingsFile.Parse(
            """
            { "formatVersion": 1, "values": { "Ad_Settings": { "Rateus_After_Level": 5 }, "Name": "text", "Count": -2.9, "On": true } }
            """,
            "remote.json");

        // Strings lose their quotes, while objects, numbers and booleans keep their raw text,
        // including the spaces inside the braces. Pairs follow file order, and formatVersion is
        // not among them.
        Assert.Equal(
            new KeyValuePair<string, string>[] { new("Ad_Settings", "{ \"Rateus_After_Level\": 5 }"), new("Name", "text"), new("Count", "-2.9"), new("On", "true") },
            values);
    }

    /// <summary>
    /// Except for the syntax error, each message starts its location at $, the document root, and
    /// names the key where one is at fault.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("[]", "$: expected an object")]
    [InlineData("{\"values\": []}", "$.values: expected an object")]
    [InlineData("{}", "$.values: expected an object")]
    [InlineData("{\"values\": {\"A\": 1, \"A\": 2}}", "$.values.A: the key is given twice")]
    [InlineData("{\"values\": {\"\": 1}}", "$.values: a key is empty")]
    [InlineData("{\"values\": {\"A\": null}}", "$.values.A: null is not a value")]
    public void AFileNotInTheFormSaysWhereItIsWrong(string text, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => RemoteSettingsFile.Parse(text, "remote.json"));

        Assert.StartsWith("remote.json: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AMissingFileIsReportedByItsPath()
    {
        // A fresh GUID in the name ensures that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), "quillstorm-no-such-" + Guid.NewGuid().ToString("N") + ".json");

        var error = Assert.Throws<InvalidDataException>(() => RemoteSettingsFile.Load(path));

        Assert.StartsWith(path + ": cannot be read", error.Message);
    }
}
