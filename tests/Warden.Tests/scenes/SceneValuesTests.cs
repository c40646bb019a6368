/*
 * Checks that the scene values file survives a round trip and that SceneValues.Load rejects
 * missing, malformed or incomplete files with an InvalidDataException naming the path. The good
 * case reads the shipped file; the bad cases write their own content to the same relative path
 * under a temporary resources folder and load from there. The missing-key cases start from the
 * shipped document and remove one key, so that key is the one thing wrong with it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Warden.Scenes.Values;
using Warden.Tests.Support;
using Warden.Platform.Tests;

namespace Warden.Tests.Scenes;

public sealed class SceneValuesTests : IDisposable
{
    private readonly TempDir dir = new();

    private string tempResources => dir.Path;

    private string TempPath => Path.Combine(tempResources, SceneValues.RelativePath);

    public void Dispose() => dir.Dispose();

    // The file is the only copy of the values: what it holds is written back whole.
    [Fact]
    public void ShippedFileLoadsAndWritesEveryValueBack()
    {
        Assert.True(File.Exists(Path.Combine(ShippedValues.ResourcesDir, SceneValues.RelativePath)), "the scene values file is copied beside the binary");

        var loaded = SceneValues.Load(ShippedValues.ResourcesDir);

        // Comparing two serialised forms instead of the file's text leaves layout and comments out
        // of it, while a value lost between ToJson and Parse still shows.
        Assert.Equal(loaded.ToJson(), SceneValues.Parse(loaded.ToJson()).ToJson());
    }

    /// <summary>
    /// The rows are, in order: no file, cut-off JSON, a misspelt key, an offset with two numbers, a
    /// null section, a zero spacing and a document that is just null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"yard\": { \"width\": 40, ")]
    [InlineData("{ \"yard\": { \"widht\": 50 } }")]
    [InlineData("{ \"camera\": { \"followOffset\": [1, 2] } }")]
    [InlineData("{ \"player\": null }")]
    [InlineData("{ \"yard\": { \"fencePostSpacing\": 0 } }")]
    [InlineData("null")]
    public void MissingOrBadFileFailsTheLoadNamingItsPath(string? content)
    {
        if (content != null) WriteTemp(content);

        var e = Assert.Throws<InvalidDataException>(() => SceneValues.Load(tempResources));

        Assert.Contains(TempPath, e.Message);
    }

    [Theory]
    [InlineData("player.moveSpeed")]
    [InlineData("guide")]
    [InlineData("unlock.buildings[1].point.price")]
    [InlineData("trade.cars[0].yaw")]
    [InlineData("buildings.running.outputZone.waypoints")]
    public void A_key_left_out_fails_the_load_naming_where_it_belongs(string key)
    {
        // JsonNode.Parse refuses comments and trailing commas by default, so both are allowed here
        // for the shipped file.
        var document = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedValues.ResourcesDir, SceneValues.RelativePath)),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        Remove(document, key);
        WriteTemp(document.ToJsonString());

        var e = Assert.Throws<InvalidDataException>(() => SceneValues.Load(tempResources));

        Assert.Contains(TempPath, e.Message);
        Assert.Contains($"\"{key}\" is missing", e.Message);
    }

    private void WriteTemp(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TempPath)!);
        File.WriteAllText(TempPath, content);
    }

    // Follows "a.b[1].c" down to c's object and takes c out of it.
    private static void Remove(JsonNode document, string key)
    {
        var steps = key.Split('.');
        var node = document;
        // Stops before the last step, because that key is removed from its parent. For
        // "unlock.buildings[1].point.price" it visits unlock, buildings, element 1 and point, then
        // takes out price.
        foreach (var step in steps[..^1])
        {
            var m = Regex.Match(step, @"^(\w+)(?:\[(\d+)\])?$");
            node = node[m.Groups[1].Value]!;
            if (m.Groups[2].Success) node = node[int.Parse(m.Groups[2].Value)]!;
        }
        // Remove returns false for a key that is not there, so a key renamed in the shipped file
        // fails here and not as a puzzling load result.
        Assert.True(node.AsObject().Remove(steps[^1]), key + " is in the shipped file");
    }
}
