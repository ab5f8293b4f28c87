using Engine.Core;
using Engine.Rendering;

namespace IKinet.Runtime;

/// <summary>Registers its object's camera under <see cref="CameraID"/> with <see cref="CameraContainer"/> while it
/// is enabled, so camera actions can find it by number.</summary>
public sealed class CameraElement : Component
{
    public int cameraID;

    private Camera? _camera;

    public int CameraID
    {
        get => cameraID;
        set => cameraID = value;
    }

    /// <summary>The camera on the same object, looked up on first use and again once the cached one is gone.</summary>
    public Camera? Camera
    {
        get
        {
            if (_camera is not { IsAlive: true }) _camera = GetComponent<Camera>();
            return _camera;
        }
    }

    protected override void OnEnable() => CameraContainer.RegisterCamera(this);

    protected override void OnDisable() => CameraContainer.UnregisterCamera(this);
}
