using System.Numerics;
using Engine.Physics;

public partial class HotpotManager
{
    /// <summary>The shape that holds the foods.</summary>
    public enum ContainmentMode
    {
        Circle = 0,
        Box = 1,
        Collider = 2,
        Sector = 3,
    }

    /// <summary>One simulated body.</summary>
    public sealed class Item
    {
        public Rigidbody? rb;
        public SphereCollider? sphere;

        /// <summary>Horizontal radius in world units.</summary>
        public float radiusWorld;

        /// <summary>Offset into the drift noise; x and z are used.</summary>
        public Vector3 noiseOffset;

        public float driftPhase;
        public float verticalPhase;

        /// <summary>Game time from which the surface clamp applies.</summary>
        public float buoyancyStartTime;
    }
}
