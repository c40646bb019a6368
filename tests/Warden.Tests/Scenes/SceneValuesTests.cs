/*
 * Checks that scene values load from JSON, and that a missing or bad file is reported and replaced
 * by the built-in Defaults. Whole sets are compared through their ToJson text. A memory sink on
 * the static log shows whether an error was written, and Dispose takes it off again.
 */
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Scenes;

public sealed class SceneValuesTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Only a name at this point: the case without content never creates the folder, so Dispose has
    /// to ask whether it exists.
    /// </summary>
    private readonly string tempResources = Path.Combine(Path.GetTempPath(), "warden-scene-values-" + Guid.NewGuid().ToString("N"));

    public SceneValuesTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        if (Directory.Exists(tempResources)) Directory.Delete(tempResources, true);
    }

    // The shipped file is the source of truth; the built-in values must mirror it exactly.
    [Fact]
    public void ShippedFileLoadsCleanlyAndEqualsTheBuiltInValues()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        Assert.True(File.Exists(Path.Combine(resources, SceneValues.RelativePath)), "the scene values file is copied beside the binary");

        var loaded = SceneValues.Load(resources);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(SceneValues.Defaults.ToJson(), loaded.ToJson());
    }

    /// <summary>
    /// In order: no file, JSON cut off midway, a misspelt key, an offset with two numbers, a null
    /// section, a spacing of 0, and a document that is just null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"yard\": { \"width\": 40, ")]
    [InlineData("{ \"yard\": { \"widht\": 50 } }")]
    [InlineData("{ \"camera\": { \"followOffset\": [1, 2] } }")]
    [InlineData("{ \"player\": null }")]
    [InlineData("{ \"yard\": { \"fencePostSpacing\": 0 } }")]
    [InlineData("null")]
    public void MissingOrBadFileLogsItsPathAndFallsBackToBuiltInValues(string? content)
    {
        var path = Path.Combine(tempResources, SceneValues.RelativePath);
        if (content != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }

        var loaded = SceneValues.Load(tempResources);

        // The error has to name the full path, so that the bad file can be found from the log.
        Assert.True(log.Contains(LogLevel.Error, path), string.Join("\n", log.Lines));
        Assert.Equal(SceneValues.Defaults.ToJson(), loaded.ToJson());
    }

    [Fact]
    public void SectionsAndKeysLeftOutKeepTheirBuiltInValues()
    {
        // The text also carries a line comment and trailing commas, which Parse must accept.
        var loaded = SceneValues.Parse("""
            // only the speed is tuned here
            { "player": { "moveSpeed": 9, }, }
            """);

        Assert.Equal(9f, loaded.player.moveSpeed);
        Assert.Equal(SceneValues.Defaults.player.startPosition, loaded.player.startPosition);
        Assert.Equal(SceneValues.Defaults.camera, loaded.camera);
    }
}
