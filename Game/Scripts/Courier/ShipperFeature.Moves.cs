using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace SimmerLine;

// The courier's entrance and exit. While it is on the board the camera zooms out and the belt, its load bar and the
// pick lines move back to make room; leaving puts them back. Every sequence carries the courier's instance id.
public partial class ShipperFeature
{
    public const float CameraSizeWithShipper = 11f;
    public const float CameraSizeWithoutShipper = 10f;
    public static readonly Vector3 SplineWithShipper = new(0f, 1f, -1f);
    public static readonly Vector3 SplineWithoutShipper = new(0f, 1f, 0f);
    public static readonly Vector3 LoadBarWithShipper = new(0f, 0f, -4f);
    public static readonly Vector3 LoadBarWithoutShipper = new(0f, 0f, -3f);
    public const float LineZWithShipper = -4.9f;
    public const float LineZWithoutShipper = -3.9f;

    /// <summary>Walks in from the right while the board makes room, then shows its orders.</summary>
    public void PlayAnimMoveIn()
    {
        ChooseSkin();
        Tween.KillById(TweenId);
        var sequence = Sequence.Create().SetId(TweenId);
        InsertBoard(sequence, 0f, CameraSizeWithShipper, SplineWithShipper, LoadBarWithShipper, LineZWithShipper);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(10f, p.Y, p.Z);
        Transform.LocalScale = new Vector3(0.8f);
        sequence.Insert(0f, Tween.LocalMoveX(Transform, 1f, 0.5f, Ease.InOutSine));
        sequence.Insert(0.5f, Tween.Scale(Transform, 1f, 0.3f, Ease.OutBack));
        if (orderGO is not null)
        {
            orderGO.LocalScale = Vector3.Zero;
            sequence.Insert(0.8f, Tween.Scale(orderGO, 1.4f, 0.3f, Ease.OutBack));
        }
        sequence.Play();
    }

    /// <summary>Shows the complete badge, walks off to the left and gives the board its room back; then
    /// <see cref="OnCompleted"/> and the courier is destroyed.</summary>
    public void PlayAnimMoveOut()
    {
        Tween.KillById(TweenId);
        var sequence = Sequence.Create().SetId(TweenId);
        sequence.InsertCallback(0.8f, this, static s => s.HideOrderDisplay());
        if (orderCompleteGO is not null)
        {
            orderCompleteGO.LocalScale = Vector3.Zero;
            sequence.Insert(0.8f, Tween.Scale(orderCompleteGO, 1f, 0.3f, Ease.OutBack));
        }
        if (orderGO is not null) sequence.Insert(1.8f, Tween.Scale(orderGO, 0f, 0.3f, Ease.InBack));
        sequence.Insert(2f, Tween.LocalMoveX(Transform, -10f, 0.5f, Ease.InExpo));
        InsertBoard(sequence, 2.5f, CameraSizeWithoutShipper, SplineWithoutShipper, LoadBarWithoutShipper, LineZWithoutShipper);
        sequence.OnComplete(this, static s =>
        {
            s.OnCompleted?.Invoke();
            Destroy(s.SceneObject);
        });
        sequence.Play();
    }

    /// <summary>Immediate removal: the board gets its room back at once, nothing is animated and
    /// <see cref="OnCompleted"/> is not invoked.</summary>
    public void AutoComplete()
    {
        _isAutoComplete = true;
        Tween.KillById(TweenId);
        HideOrderDisplay();
        if (orderCompleteGO is not null) orderCompleteGO.LocalScale = Vector3.One;
        if (orderGO is not null) orderGO.LocalScale = Vector3.Zero;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(-10f, p.Y, p.Z);
        if (_gameManager?.conveyorManager?.spline.OrNull() is { } spline) spline.Transform.LocalPosition = SplineWithoutShipper;
        if (LoadBar is { } bar) bar.LocalPosition = LoadBarWithoutShipper;
        if (_gameManager?.pickupManager is { } picks)
            foreach (var line in picks.pickUpLine)
            {
                if (line.OrNull() is null) continue;
                var l = line.Transform.LocalPosition;
                line.Transform.LocalPosition = new Vector3(l.X, l.Y, LineZWithoutShipper);
            }
        if (_camera.OrNull() is { } camera) camera.OrthographicSize = CameraSizeWithoutShipper * _cameraScale;
        Destroy(SceneObject);
    }

    // The parent of the belt's load bar.
    private Transform? LoadBar => _gameManager?.conveyorManager?.slider.OrNull()?.Transform.Parent;

    private void InsertBoard(Sequence sequence, float at, float cameraSize, Vector3 spline, Vector3 loadBar, float lineZ)
    {
        if (_camera.OrNull() is { } camera)
            sequence.Insert(at, Tween.To(camera, static c => c.OrthographicSize, static (c, v) => c.OrthographicSize = v, cameraSize * _cameraScale, 0.5f, Ease.Linear));
        if (_gameManager?.conveyorManager?.spline.OrNull() is { } belt)
            sequence.Insert(at, Tween.LocalMove(belt.Transform, spline, 0.5f, Ease.Linear));
        if (LoadBar is { } bar) sequence.Insert(at, Tween.LocalMove(bar, loadBar, 0.5f, Ease.Linear));
        if (_gameManager?.pickupManager is { } picks)
            foreach (var line in picks.pickUpLine)
                if (line.OrNull() is not null) sequence.Insert(at, Tween.LocalMoveZ(line.Transform, lineZ, 0.5f, Ease.Linear));
    }

    private void HideOrderDisplay()
    {
        HideBubbles();
        if (progressFill?.Transform.Parent is { } bar) bar.SceneObject.SetActive(false);
    }
}
