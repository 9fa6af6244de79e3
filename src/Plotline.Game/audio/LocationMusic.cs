using System.Numerics;
using Plotline.Engine.World;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Audio;

/// <summary>
/// Plays the music of the location the camera is at: the nearest location centre wins, so pans within a place
/// keep its track and a jump to another place cross-fades once. Only a change of location changes the music,
/// so a story's Music command holds until the camera moves on. A location without a track keeps what plays.
/// </summary>
public sealed class LocationMusic : BaseBehaviour
{
    public Camera? mainCamera;

    /// <summary>Every location of the scene; those without music have an empty track.</summary>
    public List<LocationTrack> locations = new();

    private int _location = -1;

    /// <summary>Index into <see cref="locations"/> of where the camera was last frame; -1 before the first.</summary>
    public int CurrentLocation => _location;

    protected override void LateUpdate()
    {
        // A chapter being restored is about to be replaced or to move its camera: its first view is not where it plays.
        if (mainCamera is null || locations.Count == 0 || SaveManager.IsLoadingSave) return;
        var at = Nearest(new Vector2(mainCamera.Transform.Position.X, mainCamera.Transform.Position.Y));
        if (at == _location) return;
        _location = at;
        var track = locations[at].Track;
        if (track.Length > 0) Host.Audio.PlayMusic(track);
    }

    private int Nearest(Vector2 position)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < locations.Count; i++)
        {
            var d = Vector2.DistanceSquared(locations[i].Centre, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
