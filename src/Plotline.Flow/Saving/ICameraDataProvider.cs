using System.Numerics;

namespace Plotline.Flow.Saving;

/// <summary>Gives a save-data object the camera position to store in snapshots and takes it back on restore.</summary>
public interface ICameraDataProvider
{
    Vector3 GetCameraPosition();

    void SetCameraPosition(Vector3 position);
}
