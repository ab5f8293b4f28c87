using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.UI;

/// <summary>A pooled coin spray: up to <see cref="NumberCoin"/> coins pop up on a small grid, rise, then fly one
/// after another to the target; the callback runs when the last one lands. Everything moves on real time, so a
/// paused game still pays out.</summary>
public class CurrencyCollectAnimator : Component, IPoolElement<CurrencyCollectAnimator>
{
    public Image[] CoinVisual = Array.Empty<Image>();
    public int NumberCoin = 10;
    public float _scaleTimeStep1 = 0.25f;
    public float _fadeTimeStep1 = 0.2f;
    public float _moveTimeStep1 = 0.35f;
    public float _moveTimeStep2 = 0.45f;
    public float _width = 60f;
    public float _height = 60f;
    public Vector3 _startScale = new(0.3f, 0.3f, 1f);
    public float _offsetRandomX = 20f;
    public float _offsetRandomY = 20f;
    public float _delayAfterCoin = 0.05f;
    public float _timePunchScale = 0.15f;
    public AudioClip? _coinSpawnSound;
    public AudioClip? _coinCollectSound;
    public Transform? _targetPosition;
    public Action? _callback;
    public StackPool<CurrencyCollectAnimator>? _objectPool;

    private readonly List<int> _slots = new(16);
    private CoinFlight[]? _flights;

    /// <summary>Coins the next play flies: the smaller of <see cref="NumberCoin"/> and the coin images.</summary>
    public int FlightCount => Math.Max(0, Math.Min(NumberCoin, CoinVisual.Length));

    public virtual void SetPool(StackPool<CurrencyCollectAnimator> pool) => _objectPool = pool;

    /// <summary>Runs <paramref name="callback"/> when the fly ends, then gives the animator back to its pool.</summary>
    public CurrencyCollectAnimator OnComplete(Action? callback)
    {
        _callback = () =>
        {
            try { callback?.Invoke(); }
            finally { Release(); }
        };
        return this;
    }

    public void UpdateTarget(Transform? target) => _targetPosition = target;

    public void UpdateVisualAll(Sprite? sprite)
    {
        for (int i = 0; i < CoinVisual.Length; i++)
            if (CoinVisual[i] is { } image) image.Sprite = sprite;
    }

    public void Release()
    {
        if (_objectPool is not null && IsAlive) _objectPool.Release(this);
    }

    public virtual void PlayAnimation()
    {
        Sounds.Play(_coinSpawnSound);
        SceneObject.SetActive(true);
        int n = FlightCount;
        if (n == 0)
        {
            // Nothing to fly still pays out: a claim whose grant sits in the callback must not hang.
            Tween.DelayedCall(0f, this, static a => a.Finish(), ignoreTimeScale: true);
            return;
        }
        _slots.Clear();
        for (int i = 0; i < n; i++) _slots.Add(i);
        var flights = Flights();
        for (int i = 0; i < n; i++)
        {
            var image = CoinVisual[i];
            var t = image.Transform;
            t.LocalPosition = Vector3.Zero;
            int pick = SharedRandom.Range(0, _slots.Count);
            int slot = _slots[pick];
            _slots.RemoveAt(pick);
            float jx = SharedRandom.Range(-_offsetRandomX, _offsetRandomX);
            float jy = SharedRandom.Range(-_offsetRandomY, _offsetRandomY);
            var start = new Vector3(_width * (slot / 4) - _width + jx, _height * (slot % 4) - _height + jy, 0f);
            t.LocalPosition = start;
            t.LocalScale = _startScale;
            Tween.KillByTarget(t);
            Tween.KillByTarget(image);
            float delay = _delayAfterCoin * i;
            Tween.LocalMove(t, start + new Vector3(0f, 200f, 0f), new TweenSettings(_moveTimeStep1, Ease.Linear, delay, unscaled: true))
                .OnComplete(flights[i], static f => f.Owner.Fly(f));
            Tween.Scale(t, Vector3.One, new TweenSettings(_scaleTimeStep1, Ease.OutBack, delay, unscaled: true));
            UiTweens.Fade(image, 1f, new TweenSettings(_fadeTimeStep1, Ease.OutBack, delay, unscaled: true));
        }
    }

    private void Fly(CoinFlight flight)
    {
        var t = flight.Image.Transform;
        var target = _targetPosition.OrNull() is { } goal ? goal.Position : t.Position;
        var sequence = Sequence.Create()
            .Append(Tween.PunchScale(t, new Vector3(0.3f), _timePunchScale, 10, 1f))
            .Append(Tween.Move(t, target, _moveTimeStep2, Ease.Linear))
            .Append(Tween.PunchScale(t, new Vector3(0.3f), 0.2f, 10, 1f))
            .AppendCallback(flight, static f => f.Owner.Land(f));
        ((Tween)sequence).SetUnscaled().SetTarget(t);
    }

    private void Land(CoinFlight flight)
    {
        Sounds.Play(_coinCollectSound);
        Reset(flight.Image);
        if (flight.Index == FlightCount - 1) Finish();
    }

    /// <summary>Puts a fly visual back in its hidden resting pose.</summary>
    protected static void Reset(Image image)
    {
        image.Transform.LocalPosition = Vector3.Zero;
        image.Transform.LocalScale = Vector3.Zero;
        image.Color = new Color(1f, 1f, 1f, 0f);
    }

    // A grant rides on its flight: closing the window in mid-flight pays it out and saves, rather than dropping it.
    protected override void OnApplicationQuit()
    {
        if (_callback is null) return;
        Finish();
        if (ServiceLocator.Global.TryGet<IGameDataService>(out var data)) data.SaveNow();
    }

    /// <summary>Ends the fly: hides the animator and runs the callback (the grant, then the return to the pool).</summary>
    protected void Finish()
    {
        SceneObject.SetActive(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private CoinFlight[] Flights()
    {
        if (_flights is { } f && f.Length == CoinVisual.Length) return f;
        _flights = new CoinFlight[CoinVisual.Length];
        for (int i = 0; i < _flights.Length; i++) _flights[i] = new CoinFlight(this, i, CoinVisual[i]);
        return _flights;
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (CurrencyCollectAnimator)copy;
        c.CoinVisual = new Image[CoinVisual.Length];
        for (int i = 0; i < CoinVisual.Length; i++) c.CoinVisual[i] = map.Remap(CoinVisual[i])!;
        c.NumberCoin = NumberCoin;
        c._scaleTimeStep1 = _scaleTimeStep1;
        c._fadeTimeStep1 = _fadeTimeStep1;
        c._moveTimeStep1 = _moveTimeStep1;
        c._moveTimeStep2 = _moveTimeStep2;
        c._width = _width;
        c._height = _height;
        c._startScale = _startScale;
        c._offsetRandomX = _offsetRandomX;
        c._offsetRandomY = _offsetRandomY;
        c._delayAfterCoin = _delayAfterCoin;
        c._timePunchScale = _timePunchScale;
        c._coinSpawnSound = _coinSpawnSound;
        c._coinCollectSound = _coinCollectSound;
        c._targetPosition = map.Remap(_targetPosition);
    }

    private sealed class CoinFlight(CurrencyCollectAnimator owner, int index, Image image)
    {
        public readonly CurrencyCollectAnimator Owner = owner;
        public readonly int Index = index;
        public readonly Image Image = image;
    }
}
