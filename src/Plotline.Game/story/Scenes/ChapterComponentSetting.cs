using System.Reflection;

namespace Plotline.Game.Story.Scenes;

/// <summary>One authored value of an extra component: a public field or settable property and the value read for it.</summary>
public sealed record ChapterComponentSetting(MemberInfo Member, object? Value)
{
    public void Apply(object component)
    {
        if (Member is FieldInfo field) field.SetValue(component, Value);
        else ((PropertyInfo)Member).SetValue(component, Value);
    }
}
