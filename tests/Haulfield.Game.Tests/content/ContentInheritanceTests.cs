/*
 * Checks how entries in a content file inherit from one another through a "base" key, using a
 * small made-up fleet. Load writes the given JSON to one file, clears the cache and tries to read
 * it, returning the fleet or the problems. One test follows a chain of bases to the merged values;
 * the others expect a failure and check the path and reason given for it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Xunit;

namespace Haulfield.Game.Tests.Content;

public sealed class FixtureFleet
{
    public List<FixtureEntry> entries = new();
}

/// <summary>
/// There is no field for "base" here, and the JSON options reject unknown members, so the key must
/// be dealt with before an entry is turned into this type.
/// </summary>
public sealed class FixtureEntry
{
    public string name = "";
    public float price;
    public FixtureEngine engine = new();
    public float[] gears = Array.Empty<float>();
}

/// <summary>
/// A nested object, so that a variant can set one of the two values and inherit the other.
/// </summary>
public sealed class FixtureEngine
{
    public float torque;
    public float idle;
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(FixtureFleet))]
internal partial class FleetJsonContext : JsonSerializerContext { }

public sealed class ContentInheritanceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("haulfield-inherit-").FullName;
    private readonly EngineRuntime _rt;

    public ContentInheritanceTests()
    {
        _rt = new EngineRuntime(new EngineOptions { ContentFolder = _content, LogToStandardError = false, LogToFile = false });
        // The calls to GameContent name no runtime, so the one that knows the temporary folder is
        // made current before a test loads anything.
        _rt.MakeCurrent();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Directory.Delete(_content, true);
    }

    /// <summary>
    /// The same file name is used for each call, so without clearing the cache a second load could
    /// return what an earlier one read.
    /// </summary>
    private bool Load(string json, out FixtureFleet? fleet, out IReadOnlyList<ContentProblem> problems)
    {
        File.WriteAllText(Path.Combine(_content, "fleet.json"), json);
        GameContent.ClearCache();
        return GameContent.TryLoad("fleet.json", FleetJsonContext.Default.FixtureFleet, out fleet, out problems);
    }

    [Fact]
    public void An_entry_takes_what_it_does_not_set_from_its_base_chain_objects_merging_and_lists_replaced()
    {
        // The entries stand in reverse order, so bases must be found by name and not by what came
        // before. "heavy" keeps its own torque of 3000, takes the price of 500 from "light", and
        // gets the idle of 700 from "basic" by way of "light".
        var ok = Load("""
            // a base, a variant of it, and a variant of the variant written before it
            { "entries": [
              { "name": "heavy", "base": "light", "engine": { "torque": 3000 } },
              { "name": "light", "base": "basic", "price": 500, "gears": [ 4, 2 ] },
              { "name": "basic", "price": 100, "engine": { "torque": 900, "idle": 700 }, "gears": [ 6, 4, 2, 1 ] },
            ] }
            """, out var fleet, out var problems);
        Assert.True(ok, string.Join("\n", problems));
        var byName = fleet!.entries.ToDictionary(e => e.name);
        Assert.Equal((500f, 3000f, 700f), (byName["heavy"].price, byName["heavy"].engine.torque, byName["heavy"].engine.idle));
        // A list is taken whole from the nearest entry that sets one: "heavy" gets 4 and 2 from
        // "light", with nothing added from the four gears of "basic".
        Assert.Equal(new[] { 4f, 2f }, byName["heavy"].gears);
        Assert.Equal(new[] { 4f, 2f }, byName["light"].gears);
        Assert.Equal(900f, byName["light"].engine.torque);
        // The base itself must come through unchanged after its values have been passed on.
        Assert.Equal(new[] { 6f, 4f, 2f, 1f }, byName["basic"].gears);
    }

    /// <summary>
    /// Each row holds the JSON, the path of the problem and part of its reason. The two-entry loop
    /// is expected at entry 0, with the chain spelled out until it returns to its start.
    /// </summary>
    public static TheoryData<string, string, string> BadBases => new()
    {
        { """{ "entries": [ { "name": "a" }, { "name": "b", "base": "c" } ] }""", "$.entries[1].base", "no entry called 'c' to inherit from (known: a, b)" },
        { """{ "entries": [ { "name": "a", "base": "b" }, { "name": "b", "base": "a" } ] }""", "$.entries[0].base", "inherits from itself: a -> b -> a" },
        { """{ "entries": [ { "name": "a", "base": "a" } ] }""", "$.entries[0].base", "inherits from itself" },
        { """{ "entries": [ { "name": "a" }, { "name": "b", "base": 3 } ] }""", "$.entries[1].base", "expected the name of another entry" },
    };

    [Theory]
    [MemberData(nameof(BadBases))]
    public void An_unknown_base_or_a_loop_is_a_problem_at_the_base_key(string json, string path, string reason)
    {
        Assert.False(Load(json, out var fleet, out var problems));
        Assert.Null(fleet);
        // Only the first problem is looked at, so the test does not fix how many a loop may give.
        var p = problems.First();
        Assert.Equal("content/fleet.json", p.File);
        Assert.Equal(path, p.Path);
        Assert.Contains(reason, p.Reason);
    }

    [Fact]
    public void A_bad_value_in_an_inheriting_file_still_names_its_path()
    {
        // The misspelt key is inside an object that gets merged with its base, yet the path must
        // still point at entry 1, where it was written.
        Assert.False(Load("""{ "entries": [ { "name": "a" }, { "name": "b", "base": "a", "engine": { "torqe": 1 } } ] }""", out _, out var problems));
        var p = Assert.Single(problems);
        Assert.Equal("$.entries[1].engine.torqe", p.Path);
        Assert.Contains("unknown key 'torqe'", p.Reason);
    }
}
