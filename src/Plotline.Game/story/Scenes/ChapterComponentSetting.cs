using System.Reflection;

namespace Plotline.Game.Story.Scenes;

/// <summary>One authored value of an extra component: a public field or settable property and the value read for it.
/// A value that names pictures or scene objects (<see cref="ChapterSettingReference"/>) is looked up when it is applied.</summary>
public sealed record ChapterComponentSetting(MemberInfo Member, object? Value, string Field = "")
{
    public void Apply(object component, string source = "")
    {
        var value = Value is ChapterSettingReference reference ? reference.Resolve(source.Length > 0 ? $"{source}: {Field}" : Field) : Value;
        if (Member is FieldInfo field) field.SetValue(component, value);
        else ((PropertyInfo)Member).SetValue(component, value);
    }
}
