using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// Lays a panorama out under a place object centred on it: one object per occlusion system, in the order of each
/// system's first piece, holding its pieces back to front, each a sprite with an occlusion object. Drawing follows
/// that hierarchy, so a system's pieces draw together; the scene gets an occlusion manager if it has none.
/// </summary>
public static class PanoramaBuilder
{
    public const string ManagerObjectName = "Occlusion Manager";

    public static List<OcclusionSystem> Build(Transform place, PanoramaManifest manifest, Func<string, Sprite?> findSprite)
    {
        var corner = -manifest.Size / 2f;
        var systems = new List<OcclusionSystem>();
        foreach (var group in manifest.Systems)
        {
            var systemObject = new SceneObject(group.Key, place);
            var system = systemObject.AddComponent<OcclusionSystem>();
            foreach (var piece in group)
            {
                if (findSprite(piece.Sprite) is not { } sprite)
                {
                    Log.Warning($"Panorama '{manifest.Source}': no picture named '{piece.Sprite}' for the place '{piece.Id}'; it is left out.");
                    continue;
                }
                var pieceObject = new SceneObject(piece.Id, systemObject.Transform);
                pieceObject.Transform.LocalPosition = new Vector3(corner + piece.Center, 0f);
                pieceObject.AddComponent<SpriteRenderer>().Sprite = sprite;
                pieceObject.AddComponent<OcclusionObject>();
            }
            systems.Add(system);
        }
        if (EngineHost.CurrentOrNull?.Scenes.ActiveScene.Roots.Any(static r => r.GetComponentInChildren<OcclusionManager>(includeInactive: true) is not null) != true)
            new SceneObject(ManagerObjectName).AddComponent<OcclusionManager>();
        return systems;
    }
}
