/*
 * Records the draw calls a world makes to its renderer and keeps the heaviest run of consecutive
 * frames, so that FrameReplay can draw the same work again in another process. BeginFrame opens a
 * frame, the Draw methods append to it through Add, and EndFrame puts it into a sliding window
 * that may become Busiest. Save and Load are two halves of one binary format with no field names
 * or version in it, so a change to the order or type of a field in one must be made in the other.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Startup;

/// <summary>One call the world made to its renderer.</summary>
internal sealed record DrawCall(byte Kind, string Sprite, SpriteDraw Draw, OverlayCommand Overlay, ParticleDraw[] Particles, Vector2[] Points, float Width, Color Color)
{
    /// <summary>
    /// These numbers are written to the file and switched on by FrameReplay, so renumbering them
    /// makes saved recordings replay wrongly.
    /// </summary>
    public const byte SpriteKind = 0, ParticlesKind = 1, LineKind = 2, OverlayKind = 3;

    /// <summary>What makes a moment busy: a sprite, line or overlay. Particles do not count: the confetti of every level's puzzle would win every time.</summary>
    public int Weight => Kind == ParticlesKind ? 0 : 1;
}

/// <summary>One frame as the world drew it.</summary>
internal sealed record RecordedFrame(bool HasCamera, Vector3 CameraAt, float HalfHeight, Color Background, List<DrawCall> Calls)
{
    /// <summary>
    /// Counted afresh on each access. EndFrame reads it when a frame enters the window and again
    /// when it leaves, so the calls must not change in between or the running sum drifts.
    /// </summary>
    public int Weight => Calls.Sum(c => c.Weight);
}

/// <summary>
/// A renderer that keeps what it is asked to draw: of all frames, the run of <see cref="Length"/>
/// in a row with the most quads (the busiest moment of a level).
/// </summary>
internal sealed class FrameRecorder : IRenderer
{
    public const int Length = 120;
    private readonly Queue<RecordedFrame> _recent = new();
    /// <summary>
    /// Sum of the weights of the frames in _recent, kept up to date so that the window is not
    /// recounted each frame.
    /// </summary>
    private long _recentWeight;
    /// <summary>
    /// Below any real sum, so the first full window is taken even when its weight is 0.
    /// </summary>
    private long _bestWeight = -1;
    private RecordedFrame? _frame;

    /// <summary>
    /// Stays empty until Length frames have been recorded; a shorter recording yields nothing.
    /// </summary>
    public List<RecordedFrame> Busiest { get; private set; } = new();

    /// <summary>Off: frames are drawn to nobody.</summary>
    public bool Recording { get; set; } = true;

    /// <summary>
    /// Camera values are copied here because the camera may move before the frame is saved. Without
    /// a camera HasCamera is false, and the replay then passes null to its renderer.
    /// </summary>
    public void BeginFrame(Camera? camera, Color background) =>
        _frame = new RecordedFrame(camera is not null, camera?.Transform.Position ?? Vector3.Zero, camera?.HalfHeight ?? 1f, background, new List<DrawCall>());

    /// <summary>
    /// Only the key is kept of the sprite, since the replay looks it up in its own library.
    /// </summary>
    public void DrawSprite(SpriteAsset sprite, in SpriteDraw draw) =>
        Add(new DrawCall(DrawCall.SpriteKind, sprite.Key, draw, default, [], [], 0, default));

    /// <summary>
    /// The span is valid only during the call, hence the copy. A null sprite is stored as an empty
    /// key, which Load turns back into null.
    /// </summary>
    public void DrawParticles(SpriteAsset? sprite, ReadOnlySpan<ParticleDraw> particles) =>
        Add(new DrawCall(DrawCall.ParticlesKind, sprite?.Key ?? "", default, default, particles.ToArray(), [], 0, default));

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) =>
        Add(new DrawCall(DrawCall.LineKind, "", default, default, [], points.ToArray(), width, color));

    public void DrawOverlay(in OverlayCommand command) =>
        Add(new DrawCall(DrawCall.OverlayKind, command.Sprite.Key, default, command, [], [], 0, default));

    /// <summary>
    /// Slides the window by one frame. When frame 121 arrives the count exceeds 120, frame 1 is
    /// dequeued and its weight subtracted, leaving the sum of frames 2 to 121. Only a strictly
    /// greater sum replaces Busiest, so the earliest of equal runs is kept.
    /// </summary>
    public void EndFrame()
    {
        if (_frame is null || !Recording) return;
        _recent.Enqueue(_frame);
        _recentWeight += _frame.Weight;
        if (_recent.Count > Length) _recentWeight -= _recent.Dequeue().Weight;
        if (_recent.Count == Length && _recentWeight > _bestWeight)
        {
            _bestWeight = _recentWeight;
            Busiest = _recent.ToList();
        }
    }

    /// <summary>
    /// Calls made before the first BeginFrame are dropped.
    /// </summary>
    private void Add(DrawCall call) => _frame?.Calls.Add(call);

    /// <summary>
    /// Writes all the fields for each call whatever its kind, with defaults where a kind has no use
    /// for them, so Load can read without branching on the kind. An existing file is overwritten.
    /// </summary>
    public static void Save(string path, IReadOnlyList<RecordedFrame> frames)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(frames.Count);
        foreach (var f in frames)
        {
            writer.Write(f.HasCamera);
            Write(writer, f.CameraAt.X, f.CameraAt.Y, f.CameraAt.Z, f.HalfHeight);
            Write(writer, f.Background);
            writer.Write(f.Calls.Count);
            foreach (var c in f.Calls)
            {
                writer.Write(c.Kind);
                writer.Write(c.Sprite);
                var d = c.Draw;
                Write(writer, d.Position.X, d.Position.Y, d.RotationDegrees, d.Scale.X, d.Scale.Y);
                Write(writer, d.Color);
                writer.Write(d.FlipX);
                writer.Write(d.FlipY);
                var o = c.Overlay;
                // Of the overlay only the rectangle and colour are stored here; its sprite travels
                // as the call's key.
                Write(writer, o.PixelRect.X, o.PixelRect.Y, o.PixelRect.Width, o.PixelRect.Height);
                Write(writer, o.Color);
                // The length goes first, because Load sizes its array from it before reading the
                // elements.
                writer.Write(c.Particles.Length);
                foreach (var p in c.Particles)
                {
                    Write(writer, p.Position.X, p.Position.Y, p.Size, p.RotationDegrees);
                    Write(writer, p.Color);
                }
                writer.Write(c.Points.Length);
                foreach (var p in c.Points) Write(writer, p.X, p.Y);
                writer.Write(c.Width);
                Write(writer, c.Color);
            }
        }
    }

    /// <summary>The frames saved at <paramref name="path"/>, with sprites looked up by key (an empty one where there is none).</summary>
    public static List<(RecordedFrame Frame, SpriteAsset?[] Sprites)> Load(string path, Func<string, SpriteAsset?> sprite)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var frames = new List<(RecordedFrame, SpriteAsset?[])>();
        for (int i = 0, n = reader.ReadInt32(); i < n; i++)
        {
            var hasCamera = reader.ReadBoolean();
            var at = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var halfHeight = reader.ReadSingle();
            var background = ReadColor(reader);
            var calls = new List<DrawCall>();
            var count = reader.ReadInt32();
            var sprites = new SpriteAsset?[count];
            for (var k = 0; k < count; k++)
            {
                var kind = reader.ReadByte();
                var key = reader.ReadString();
                // Relies on C# evaluating arguments from left to right: position, rotation, scale,
                // colour, then the two flips, as Save wrote them.
                var draw = new SpriteDraw(new Vector2(reader.ReadSingle(), reader.ReadSingle()), reader.ReadSingle(),
                    new Vector2(reader.ReadSingle(), reader.ReadSingle()), ReadColor(reader), reader.ReadBoolean(), reader.ReadBoolean());
                var rect = new Rect(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                var overlayColor = ReadColor(reader);
                var particles = new ParticleDraw[reader.ReadInt32()];
                for (var p = 0; p < particles.Length; p++)
                    particles[p] = new ParticleDraw(new Vector2(reader.ReadSingle(), reader.ReadSingle()), reader.ReadSingle(), reader.ReadSingle(), ReadColor(reader));
                var points = new Vector2[reader.ReadInt32()];
                for (var p = 0; p < points.Length; p++) points[p] = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                var width = reader.ReadSingle();
                var color = ReadColor(reader);
                // Runs parallel to the calls: sprites[k] belongs to calls[k]. An empty key gives
                // null without asking the lookup.
                sprites[k] = key.Length == 0 ? null : sprite(key);
                // The command gets an empty sprite when none was found, but sprites[k] stays null,
                // and the replay skips such an overlay.
                var overlay = new OverlayCommand(sprites[k] ?? SpriteAsset.Empty("none"), rect, overlayColor, 0, k);
                calls.Add(new DrawCall(kind, key, draw, overlay, particles, points, width, color));
            }
            frames.Add((new RecordedFrame(hasCamera, at, halfHeight, background, calls), sprites));
        }
        return frames;
    }

    /// <summary>
    /// Stores each value as a four-byte float; counts, flags and strings must go to the
    /// BinaryWriter directly to match their reads.
    /// </summary>
    private static void Write(BinaryWriter writer, params float[] values)
    {
        foreach (var v in values) writer.Write(v);
    }

    private static void Write(BinaryWriter writer, Color c) => Write(writer, c.R, c.G, c.B, c.A);

    /// <summary>
    /// Reads red, green, blue and alpha in the order the colour overload of Write stores them.
    /// </summary>
    private static Color ReadColor(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
