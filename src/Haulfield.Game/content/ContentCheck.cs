using System.Globalization;

namespace Haulfield.Game.Content;

/// <summary>
/// Collects the problems of one content file as its records check themselves. Paths are JSON paths from
/// the document's root ("$.roads[3].width"); <see cref="At"/> gives a check for a nested record.
/// </summary>
public sealed class ContentCheck
{
    private readonly List<ContentProblem> _problems;
    private readonly string _prefix;

    public ContentCheck(string file) : this(file, "$", new List<ContentProblem>()) { }

    private ContentCheck(string file, string prefix, List<ContentProblem> problems)
    {
        File = file;
        _prefix = prefix;
        _problems = problems;
    }

    public string File { get; }
    public IReadOnlyList<ContentProblem> Problems => _problems;
    public bool Ok => _problems.Count == 0;

    /// <summary>A check whose paths start below this one's, for a member or a list item.</summary>
    public ContentCheck At(string member) => new(File, Join(member), _problems);

    public ContentCheck At(string member, int index) => new(File, Join(member) + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", _problems);

    public void Error(string member, string reason) => _problems.Add(new ContentProblem(File, Join(member), reason));

    public bool Require(bool ok, string member, string reason)
    {
        if (!ok) Error(member, reason);
        return ok;
    }

    public bool Range(double value, double min, double max, string member)
        => Require(double.IsFinite(value) && value >= min && value <= max, member,
            string.Create(CultureInfo.InvariantCulture, $"{value} is out of range (allowed {min} to {max})"));

    public bool NotEmpty(string? value, string member) => Require(!string.IsNullOrWhiteSpace(value), member, "must not be empty");

    /// <summary>Checks a nested record, if it checks itself.</summary>
    public void Item(object? item, string member)
    {
        if (item is IContentChecked c) c.Check(At(member));
    }

    /// <summary>Checks every item of a list that checks itself.</summary>
    public void Items<T>(IReadOnlyList<T>? items, string member)
    {
        if (items == null) return;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is IContentChecked c) c.Check(At(member, i));
    }

    /// <summary>A reference by name: an error naming the missing name and what exists, when it isn't there.</summary>
    public bool Reference(string? name, IReadOnlyCollection<string> known, string member, string what)
    {
        if (name != null && known.Contains(name)) return true;
        var list = known.Count <= 12 ? string.Join(", ", known) : string.Join(", ", known.Take(12)) + ", …";
        Error(member, $"no {what} called '{name}' (known: {list})");
        return false;
    }

    /// <summary>Adds problems found elsewhere (a nested file, a merge step).</summary>
    public void AddRange(IEnumerable<ContentProblem> problems) => _problems.AddRange(problems);

    private string Join(string member)
    {
        if (string.IsNullOrEmpty(member)) return _prefix;
        return member.StartsWith('[') ? _prefix + member : _prefix + "." + member;
    }
}
