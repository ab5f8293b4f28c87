/*
 * Responds to the pointer on one ball: a press squashes it, a release springs it back, and a click
 * counts the tap, moves to the next glaze, hops and plays the puff and sound. OnStart records the
 * resting position and size the handlers work from, so both must be set before it runs. A null
 * Body, Puff or Sound just skips that effect.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;

namespace SimmerLine.Scenes;

/// <summary>A meatball that hops, changes its glaze and pops a puff when tapped.</summary>
public sealed class ShowroomBall : Component, IWorldPointerHandler
{
    private static readonly Color[] Glazes =
    [
        Color.FromBytes(0xC8, 0x6B, 0x3C), Color.FromBytes(0xE8, 0xB0, 0x4A), Color.FromBytes(0x8F, 0xB8, 0x5A),
        Color.FromBytes(0xD9, 0x5D, 0x6A), Color.FromBytes(0x6E, 0x9F, 0xD8),
    ];

    private int _glaze;
    private Vector3 _rest;
    private Vector3 _size;

    public MeshRenderer? Body { get; set; }

    public ParticleSystem? Puff { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? Pop { get; set; }

    /// <summary>How many times it was tapped.</summary>
    public int Taps { get; private set; }

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _size = Transform.LocalScale;
    }

    public void OnWorldPointerDown(in WorldPointer pointer) => Tween.Scale(Transform, _size * 0.85f, 0.08f, Ease.OutQuad);

    public void OnWorldPointerUp(in WorldPointer pointer) => Tween.Scale(Transform, _size, 0.25f, Ease.OutBack);

    public void OnWorldPointerClick(in WorldPointer pointer)
    {
        Taps++;
        // Wraps round the five glazes: index 4 goes to (4 + 1) % 5 = 0.
        _glaze = (_glaze + 1) % Glazes.Length;
        if (Body?.Material is { } material) material.Color = Glazes[_glaze];
        // Return to rest first, so a tap during a hop doesn't start the next one from a raised
        // position.
        Transform.LocalPosition = _rest;
        Tween.PunchPosition(Transform, new Vector3(0f, 0.6f, 0f), 0.45f, 4, 0.6f);
        Puff?.Play();
        Sound?.PlayOneShot(Pop);
    }
}
