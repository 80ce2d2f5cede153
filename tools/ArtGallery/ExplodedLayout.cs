using Vroom.Engine.Art;

namespace ArtGallery;

/// <summary>Moves every piece out from the body's centre so each can be seen whole; the body stays.</summary>
internal static class ExplodedLayout
{
    private const float Stretch = 0.6f, Spread = 0.22f;
    private const float GoldenAngle = 2.39996323f;

    public static (float Dx, float Dy)[] Offsets(SvgPicture picture)
    {
        var all = picture.PiecesBounds();
        var centreOf = picture.FindPiece("body")?.Bounds ?? all;
        float cx = centreOf.CenterX, cy = centreOf.CenterY;
        float push = Spread * MathF.Max(all.Width, all.Height);
        var offsets = new (float, float)[picture.Pieces.Count];
        for (int i = 0; i < offsets.Length; i++)
        {
            var piece = picture.Pieces[i];
            if (piece.Id == "body") continue;
            float dx = piece.Bounds.CenterX - cx, dy = piece.Bounds.CenterY - cy;
            float length = MathF.Sqrt(dx * dx + dy * dy);
            // A piece centred on the body still needs a way out: spread such pieces round the clock.
            (float ux, float uy) = length > 1 ? (dx / length, dy / length) : (MathF.Cos(i * GoldenAngle), MathF.Sin(i * GoldenAngle));
            offsets[i] = (dx * Stretch + ux * push, dy * Stretch + uy * push);
        }
        return offsets;
    }
}
