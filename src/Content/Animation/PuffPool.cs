using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Animation;

/// <summary>How one kind of puff looks and moves: smoke, flame, dust, sparks.</summary>
/// <param name="Color">Its colour at birth; it fades to clear over its life.</param>
/// <param name="StartSize">Its diameter at birth.</param>
/// <param name="EndSize">Its diameter at the end of its life.</param>
/// <param name="Seconds">How long one puff lives.</param>
/// <param name="Rise">Upward drift, units per second.</param>
/// <param name="Scatter">Speed of a puff's own drift in a direction of its own.</param>
/// <param name="Gravity">Pull down on that drift (sparks fall, smoke does not).</param>
/// <param name="Boxy">A small box rather than a ball: a spark's glint.</param>
public sealed record PuffLook(Color Color, float StartSize, float EndSize, float Seconds, float Rise, float Scatter, float Gravity = 0f, bool Boxy = false);

/// <summary>
/// A fixed set of puffs made once and used over and over, so an effect that lasts (a wreck's
/// smoke, dust behind a runner, sparks at every hit) costs no allocation while it plays. Looping,
/// every puff is born again where the pool stands when its life ends, the puffs spread evenly
/// over one life; otherwise <see cref="Emit"/> sends the oldest puff out from a point in the
/// world and it hides when its life is over.
/// </summary>
public sealed class PuffPool : Behaviour
{
    private Puff[] _puffs = [];
    private int _next;
    private uint _seed = 1;
    private float _loopsFor = float.PositiveInfinity;

    public required PuffLook Look { get; init; }
    public int Count { get; init; } = 8;
    public bool Loop { get; init; }

    /// <summary>How far around the pool's point a looping puff is born.</summary>
    public float Spread { get; init; }

    /// <summary>A looping pool stops after <paramref name="seconds"/>: the puffs in the air live out their lives and none is born again.</summary>
    public void StopAfter(float seconds) => _loopsFor = seconds;

    private bool Dying => _loopsFor <= 0f;

    private Vector3 Birth => Object.Position + Around();

    protected override void Awake()
    {
        _puffs = new Puff[Count];
        for (var i = 0; i < Count; i++)
        {
            var model = Look.Boxy ? new Model("puff").Box(Look.Color, Vector3.Zero, Vector3.One) : new Model("puff").Sphere(Look.Color, Vector3.Zero, 1f);
            // In the world, not under the pool, so the pool can move without carrying the puffs in the air.
            var obj = Shapes.Place(World, "Puff", model, Vector3.Zero);
            var renderer = obj.GetBehaviour<ModelRenderer>()!;
            renderer.Enabled = false;
            // A looping puff is born on the first update, where the pool then stands, at its share of one life.
            _puffs[i] = new Puff { Object = obj, Renderer = renderer, Model = model, Age = Look.Seconds * (Loop ? 1f + (float)i / Count : 1f) };
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _puffs.Length; i++) World.Destroy(_puffs[i].Object);
    }

    /// <summary>Sends out the oldest puff from <paramref name="point"/>, drifting a little along <paramref name="push"/>.</summary>
    public void Emit(Vector3 point, Vector3 push = default)
    {
        if (_puffs.Length == 0) return;
        Launch(ref _puffs[_next], point, 0f);
        _puffs[_next].Velocity += push;
        _next = (_next + 1) % _puffs.Length;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _loopsFor -= dt;
        for (var i = 0; i < _puffs.Length; i++)
        {
            ref var puff = ref _puffs[i];
            if (puff.Age >= Look.Seconds)
            {
                if (!Loop || Dying)
                {
                    puff.Renderer.Enabled = false;
                    continue;
                }
                Launch(ref puff, Birth, puff.Age - Look.Seconds);
            }
            puff.Age += dt;
            puff.Velocity.Y -= Look.Gravity * dt;
            puff.Object.Position += (puff.Velocity + new Vector3(0, Look.Rise, 0)) * dt;
            Show(ref puff);
        }
    }

    private void Launch(ref Puff puff, Vector3 point, float age)
    {
        puff.Age = age;
        puff.Object.Position = point;
        puff.Velocity = Direction() * Look.Scatter;
        puff.Renderer.Enabled = true;
        Show(ref puff);
    }

    private void Show(ref Puff puff)
    {
        var t = Math.Clamp(puff.Age / Look.Seconds, 0f, 1f);
        if (t >= 1f && (!Loop || Dying))
        {
            puff.Renderer.Enabled = false;
            return;
        }
        var grow = 1f - (1f - t) * (1f - t);
        puff.Object.LocalScale = new Vector3(Look.StartSize + (Look.EndSize - Look.StartSize) * grow);
        var part = puff.Model.Parts[0];
        // Fades in over the first tenth, so a looping puff is never seen to pop back.
        var alpha = Math.Min(1f, t * 10f) * (1f - t);
        puff.Model.SetPart(0, part with { Color = Look.Color.WithAlpha((byte)(Look.Color.A * alpha)) });
    }

    private Vector3 Around() => Spread == 0f ? Vector3.Zero : new Vector3(Signed() * Spread, 0, Signed() * Spread);

    private Vector3 Direction()
    {
        var d = new Vector3(Signed(), Signed() * 0.5f + 0.5f, Signed());
        return d.LengthSquared() < 1e-4f ? Vector3.UnitY : Vector3.Normalize(d);
    }

    /// <summary>-1 to 1 from a small generator of the pool's own, so a run repeats exactly.</summary>
    private float Signed()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return (_seed >> 8) / (float)(1 << 24) * 2f - 1f;
    }

    private struct Puff
    {
        public SceneObject Object;
        public ModelRenderer Renderer;
        public Model Model;
        public float Age;
        public Vector3 Velocity;
    }
}
