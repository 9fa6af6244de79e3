using System.Collections;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// A setting that names things only the scene being built has: pictures of the story art (a <see cref="Sprite"/> or a list
/// of them) or scene objects by path, "bg_gym/scoreboard", the first object of that name and then its children (a
/// component of the object, or a list of them). What cannot be found is left empty with an error naming the field.
/// </summary>
public sealed record ChapterSettingReference(Type Target, IReadOnlyList<string> Names, bool IsList)
{
    public object? Resolve(string field)
    {
        var element = IsList ? Target.GetGenericArguments()[0] : Target;
        var found = Names.Select(name => Find(element, name, field)).ToList();
        if (!IsList) return found[0];
        var list = (IList)Activator.CreateInstance(Target)!;
        foreach (var item in found) list.Add(item);
        return list;
    }

    private static object? Find(Type type, string name, string field)
    {
        if (type == typeof(Sprite))
        {
            var sprite = GameContent.Current.StoryArt.Find(name);
            if (sprite is null) Log.Error($"{field}: no picture named '{name}' could be loaded; it is left empty.");
            return sprite;
        }
        var target = FindObject(name, out var missing);
        var component = target?.Components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);
        if (component is null)
            Log.Error($"{field}: {missing ?? $"the scene object '{name}' has no {type.Name}"}; it is left empty.");
        return component;
    }

    private static SceneObject? FindObject(string path, out string? missing)
    {
        missing = null;
        var parts = path.Split('/');
        SceneObject? at = null;
        foreach (var root in EngineHost.Current.Scenes.ActiveScene.Roots)
            if ((at = FindByName(root, parts[0])) is not null) break;
        if (at is null)
        {
            missing = $"no scene object '{parts[0]}' is in the scene";
            return null;
        }
        for (var i = 1; i < parts.Length; i++)
        {
            var child = at.Transform.Children.Select(static c => c.SceneObject).FirstOrDefault(c => c.Name == parts[i]);
            if (child is null)
            {
                missing = $"the scene object '{string.Join('/', parts[..i])}' has no child '{parts[i]}'";
                return null;
            }
            at = child;
        }
        return at;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
            if (FindByName(child.SceneObject, name) is { } found) return found;
        return null;
    }
}
