/*
 * Compares the answers of AssemblyTypeIndex with those of reflection. The nested types are samples
 * for it: two share a simple name, one is generic, and some carry a private attribute.
 */
using System.Reflection;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>The metadata index finds what loading every type would find, in the names reflection uses.</summary>
public sealed class AssemblyTypeIndexTests
{
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    private sealed class MarkedAttribute : Attribute;

    [Marked]
    private sealed class Outer
    {
        [Marked]
        public sealed class Twin;

        public sealed class Generic<T>;
    }

    /// <summary>
    /// Shares its simple name with Outer.Twin but is unmarked, so a lookup by attribute must not
    /// mix them up.
    /// </summary>
    private sealed class Twin;

    public static TheoryData<Assembly, Type> Marked => new()
    {
        { typeof(GameContent).Assembly, typeof(GameSceneAttribute) },
        { typeof(GameContent).Assembly, typeof(CommandInfoAttribute) },
        { typeof(Flowchart).Assembly, typeof(CommandInfoAttribute) },
        { typeof(AssemblyTypeIndexTests).Assembly, typeof(MarkedAttribute) },
    };

    [Theory]
    [MemberData(nameof(Marked))]
    public void Types_carrying_an_attribute_are_those_reflection_finds(Assembly assembly, Type attribute)
    {
        var expected = assembly.GetTypes().Where(t => t.GetCustomAttribute(attribute, inherit: false) is not null)
            .Select(t => t.FullName).Order(StringComparer.Ordinal).ToList();

        // Left unsorted on purpose of the check: the index itself has to return full names in
        // ordinal order.
        var found = AssemblyTypeIndex.Of(assembly).WithAttribute(attribute).Select(t => t.FullName).ToList();

        // Without this, two empty lists would pass as equal.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Simple_names_find_nested_and_top_level_types_and_full_names_load_them()
    {
        var index = AssemblyTypeIndex.Of(typeof(AssemblyTypeIndexTests).Assembly);

        Assert.Equal([typeof(Outer.Twin), typeof(Twin)], index.Named("Twin").OrderBy(t => t.FullName, StringComparer.Ordinal));
        // Metadata names a generic type with its number of parameters, hence "Generic`1".
        Assert.Equal(typeof(Outer.Generic<>), Assert.Single(index.Named("Generic`1")));
        Assert.Equal(typeof(Outer.Twin), index.Find(typeof(Outer.Twin).FullName!));
        // Blank, unknown, malformed and assembly-qualified names must give null and not throw.
        foreach (var bad in new[] { "", " ", "No.Such.Type", "Twin[", "Twin, Nowhere", "<Module>" })
            Assert.Null(index.Find(bad));
    }
}
