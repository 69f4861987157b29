/*
 * Exercises the loading of content files: parsing, checks, caching, overrides and paths that must
 * be refused. Each test gets two temporary folders, one as the shipped content and one as the data
 * folder, whose content directory comes first when both hold a file. Ship fills the shipped one,
 * and GameContent then reads through the runtime set up in the constructor. TryLoad reports
 * problems as a list, while Load throws for the same file.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Xunit;

namespace Haulfield.Game.Tests.Content;

public sealed class FixtureTruck : IContentChecked
{
    public string name = "";
    /// <summary>
    /// The default of 0 is within the checked range, so the short test files can leave the price
    /// out.
    /// </summary>
    public float price;
    public List<FixtureWheel> wheels = new();
    public string? trailer;

    /// <summary>
    /// Covers what the JSON types cannot express. Items passes on to the check of each wheel and
    /// adds its position, which gives paths such as $.wheels[1].radius. The trailer is optional:
    /// null skips its check, and any other value must be one of the two known names.
    /// </summary>
    public void Check(ContentCheck check)
    {
        check.NotEmpty(name, "name");
        check.Range(price, 0, 100000, "price");
        check.Items(wheels, "wheels");
        if (trailer != null) check.Reference(trailer, new[] { "flatbed", "tanker" }, "trailer", "trailer");
    }
}

public sealed class FixtureWheel : IContentChecked
{
    /// <summary>
    /// The default lies inside the allowed range, so an empty wheel object is valid; the bad file
    /// with two wheels relies on this to get a single problem, at wheel 1.
    /// </summary>
    public float radius = 0.5f;
    public void Check(ContentCheck check) => check.Range(radius, 0.1, 2, "radius");
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(FixtureTruck))]
internal partial class FixtureJsonContext : JsonSerializerContext { }

public sealed class GameContentTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("haulfield-content-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("haulfield-data-").FullName;
    private readonly EngineRuntime _rt;

    public GameContentTests()
    {
        _rt = new EngineRuntime(new EngineOptions { DataFolder = _data, ContentFolder = _content, LogToStandardError = false, LogToFile = false });
    }

    public void Dispose()
    {
        // The runtime goes first, so that it is finished with both folders before they are
        // deleted.
        _rt.Dispose();
        Directory.Delete(_content, true);
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// Writes into the shipped folder and replaces a file of the same name. It leaves the cache
    /// alone, which the cache test depends on.
    /// </summary>
    private void Ship(string rel, string json)
    {
        var p = Path.Combine(_content, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, json);
    }

    [Fact]
    public void A_valid_file_loads_with_comments_and_trailing_commas()
    {
        Ship("trucks/a.json", """
            // the light truck
            { "name": "Swift", "price": 2500, "wheels": [ { "radius": 0.6 }, ], }
            """);
        var t = GameContent.Load("trucks/a.json", FixtureJsonContext.Default.FixtureTruck);
        Assert.Equal("Swift", t.name);
        Assert.Equal(0.6f, t.wheels[0].radius);
        // A second load returns the very same object, so callers share it and a change made by one
        // would be seen by the others.
        Assert.Same(t, GameContent.Load("trucks/a.json", FixtureJsonContext.Default.FixtureTruck));
    }

    /// <summary>
    /// Each row holds the JSON, the start of the expected path and part of the reason. The row with
    /// a bare null is well-formed JSON but yields no object, so the loader must report it rather
    /// than return null as a success.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { """{ "name": "Swift", "pirce": 10 }""", "$.pirce", "unknown key 'pirce'" },
        { """{ "name": "Swift", "price": "cheap" }""", "$.price", "expected a number" },
        { """{ "name": "Swift", "price": 200000 }""", "$.price", "out of range" },
        { """{ "name": "", "price": 1 }""", "$.name", "must not be empty" },
        { """{ "name": "Swift", "wheels": [ {}, { "radius": 9 } ] }""", "$.wheels[1].radius", "out of range" },
        { """{ "name": "Swift", "trailer": "logger" }""", "$.trailer", "no trailer called 'logger'" },
        { """{ "name": "Swift", """, "$", "" },
        { "null", "$", "no value" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_file_path_and_reason(string json, string path, string reason)
    {
        Ship("trucks/bad.json", json);
        var ok = GameContent.TryLoad("trucks/bad.json", FixtureJsonContext.Default.FixtureTruck, out var value, out var problems);
        Assert.False(ok);
        Assert.Null(value);
        var p = Assert.Single(problems);
        Assert.Equal("content/trucks/bad.json", p.File);
        // Only the start of the path is compared, so a row that gives just $ accepts a problem
        // anywhere in the file.
        Assert.StartsWith(path, p.Path);
        Assert.Contains(reason, p.Reason);
        // The failed TryLoad must not leave anything behind that Load could return: asking again
        // throws, and the message still names the file.
        var e = Assert.Throws<ContentException>(() => GameContent.Load("trucks/bad.json", FixtureJsonContext.Default.FixtureTruck));
        Assert.Contains("content/trucks/bad.json", e.Message);
    }

    [Fact]
    public void A_file_in_the_data_folders_content_overrides_the_shipped_one()
    {
        Ship("trucks/a.json", """{ "name": "Shipped" }""");
        Ship("trucks/b.json", """{ "name": "Other" }""");
        Directory.CreateDirectory(Path.Combine(_data, "content", "trucks"));
        File.WriteAllText(Path.Combine(_data, "content", "trucks", "a.json"), """{ "name": "Modded" }""");
        File.WriteAllText(Path.Combine(_data, "content", "trucks", "c.json"), """{ "name": "New" }""");

        Assert.Equal("Modded", GameContent.Load("trucks/a.json", FixtureJsonContext.Default.FixtureTruck).name);
        // The list joins both folders: a.json is in both and appears once, b.json is only shipped
        // and c.json is only in the data folder. The order is by name.
        Assert.Equal(new[] { "trucks/a.json", "trucks/b.json", "trucks/c.json" }, GameContent.Files("trucks"));

        // A broken override is reported under its own path, not the shipped file's.
        File.WriteAllText(Path.Combine(_data, "content", "trucks", "b.json"), """{ "nmae": 1 }""");
        Assert.False(GameContent.TryLoad("trucks/b.json", FixtureJsonContext.Default.FixtureTruck, out _, out var problems));
        Assert.Contains(Path.Combine("content", "trucks", "b.json"), problems[0].File);
        Assert.NotEqual("content/trucks/b.json", problems[0].File);
    }

    [Fact]
    public void ClearCache_reads_a_changed_file_again()
    {
        Ship("trucks/a.json", """{ "name": "One" }""");
        Assert.Equal("One", GameContent.Load("trucks/a.json", FixtureJsonContext.Default.FixtureTruck).name);
        Ship("trucks/a.json", """{ "name": "Two" }""");
        // The disk already says "Two", but the cached object is returned until the cache is
        // cleared.
        Assert.Equal("One", GameContent.Load("trucks/a.json", FixtureJsonContext.Default.FixtureTruck).name);
        GameContent.ClearCache();
        Assert.Equal("Two", GameContent.Load("trucks/a.json", FixtureJsonContext.Default.FixtureTruck).name);
    }

    /// <summary>
    /// The paths try different ways out of the content folder. In trucks/../../x.json the first
    /// step up returns to the content folder and the second leaves it, so a check of the leading
    /// characters alone would miss it.
    /// </summary>
    [Theory]
    [InlineData("../settings.json")]
    [InlineData("trucks/../../x.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("missing.json")]
    public void Paths_outside_content_or_missing_files_are_problems_not_crashes(string rel)
    {
        Assert.False(GameContent.TryLoad(rel, FixtureJsonContext.Default.FixtureTruck, out _, out var problems));
        Assert.Single(problems);
        // Exists must answer false for the same paths, without throwing.
        Assert.False(GameContent.Exists(rel));
    }
}
