using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Game.Foundation.Tools;

public static class ExtensionMethods
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T value) => action?.Invoke(value);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 firstValue, T2 secondValue) =>
        action?.Invoke(firstValue, secondValue);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 firstValue, T2 secondValue, T3 thirdValue) =>
        action?.Invoke(firstValue, secondValue, thirdValue);

    /// <summary>A new list of each element's own clone, in order.</summary>
    public static List<T> Clone<T>(this IEnumerable<T> listToClone) where T : ICloneable
    {
        var clones = new List<T>();
        foreach (var item in listToClone) clones.Add((T)item.Clone());
        return clones;
    }

    /// <summary>An element at a uniformly drawn index; an empty list fails with an index error.</summary>
    public static T GetRandomElement<T>(this List<T> list) => list[NextIndex(list.Count)];

    public static T GetRandomElement<T>(this T[] array) => array[NextIndex(array.Length)];

    /// <summary>An element not equal to <paramref name="exclude"/>, drawn uniformly over the whole list until one fits.</summary>
    public static T GetRandomElement<T>(this List<T> list, T exclude)
    {
        var comparer = EqualityComparer<T>.Default;
        // Without another candidate the redraw would never end.
        if (list.TrueForAll(item => comparer.Equals(item, exclude)))
            throw new ArgumentException("The list holds no element other than the excluded one.", nameof(list));
        while (true)
        {
            var item = list[NextIndex(list.Count)];
            if (!comparer.Equals(item, exclude)) return item;
        }
    }

    /// <summary>Sets (does not add to) the local scale's y; x and z stay.</summary>
    public static void ChangeScaleY(this Transform thisTransform, float change)
    {
        var scale = thisTransform.LocalScale;
        thisTransform.LocalScale = new Vector3(scale.X, change, scale.Z);
    }

    /// <summary>A new list of the direct children in sibling order.</summary>
    public static List<Transform> GetAllChildren(this Transform thisTransform) => new(thisTransform.Children);

    /// <summary>
    /// Swaps the world positions of the transform and its direct child named <paramref name="childName"/>;
    /// the other children stay where they are on screen. Nothing changes when no direct child has that name.
    /// </summary>
    public static void ChangePositionWithChild(this Transform thisTransform, string childName)
    {
        var children = thisTransform.GetAllChildren();
        var picked = children.Find(child => child.SceneObject.Name == childName);
        if (picked is null) return;
        thisTransform.ChangePositionWithChild(children, picked);
    }

    /// <summary>
    /// Swaps the world positions of the transform and <paramref name="childToChange"/>, detaching
    /// <paramref name="children"/> meanwhile and attaching all of them to the transform afterwards.
    /// </summary>
    public static void ChangePositionWithChild(this Transform thisTransform, List<Transform> children, Transform? childToChange)
    {
        if (childToChange is null) return;
        foreach (var child in children) child.SetParent(null, worldPositionStays: true);
        var parentPosition = thisTransform.Position;
        var childPosition = childToChange.Position;
        childToChange.Position = parentPosition;
        thisTransform.Position = childPosition;
        foreach (var child in children) child.SetParent(thisTransform, worldPositionStays: true);
    }

    /// <summary>
    /// What the camera shows, as a box of zero depth at z = 0 centred on the camera: 2 × size × W ÷ H wide and
    /// 2 × size tall, W and H the screen's (the canvas's) width and height. Culling against anything smaller would
    /// switch off sprites the player can see at the sides of the screen.
    /// </summary>
    public static Bounds OrthographicBounds(this Camera camera)
    {
        var position = camera.Transform.Position;
        var height = 2f * camera.OrthographicSize;
        var width = height * camera.PixelWidth / camera.PixelHeight;
        return new Bounds(new Vector3(position.X, position.Y, 0f), new Vector3(width / 2f, height / 2f, 0f));
    }

    private static int NextIndex(int count) => (EngineHost.CurrentOrNull?.Random ?? Random.Shared).Next(0, count);
}
