/*
 * Holds docs/content-format.md to the ranges declared in the engine's code. DeclaredRanges
 * reflects over the engine assembly for ContentRange attributes, and the theory looks up the table
 * row of each member and compares its last cell with the attribute's own wording.
 */
using System.Reflection;

namespace Engine.Tests.Scenes;

public class RangeDocumentationTests
{
    /// <summary>Every range an engine component declares, as "Type.Member" and its words.</summary>
    public static TheoryData<string, string> DeclaredRanges()
    {
        var data = new TheoryData<string, string>();
        // DeclaredOnly lists an inherited member under its declaring type alone, and NonPublic
        // brings in private fields that carry a range.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in typeof(Body).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            foreach (var m in t.GetMembers(flags).Where(m => m is FieldInfo or PropertyInfo))
                foreach (var r in m.GetCustomAttributes<ContentRangeAttribute>())
                    data.Add($"{t.Name}.{m.Name}", r.Describe());
        return data;
    }

    [Theory]
    [MemberData(nameof(DeclaredRanges))]
    public void The_format_documentation_states_each_declared_range(string member, string range)
    {
        var doc = File.ReadAllLines(Path.Combine(ContentFolder.RepositoryRoot(), "docs", "content-format.md"));
        var row = doc.FirstOrDefault(l => l.StartsWith("| `") && l.Contains($"`{member}`"));
        Assert.True(row != null, $"docs/content-format.md has no row for {member}");
        Assert.EndsWith($"| {range} |", row);
    }
}
