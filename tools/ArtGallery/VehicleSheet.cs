/*
 * Draws three framed panels side by side from one set of piece images. Save first measures
 * everything in picture units, turns the sizes into pixels with scale, and only then creates the
 * Sheet and fills the panels from left to right. DrawPieces serves all three, differing by frame,
 * offsets and tint, while ExplodedLayout supplies the offsets for the middle one. The images must
 * have been rasterized at this same scale and stand in the order of the picture's pieces.
 */
using SkiaSharp;
using Vroom.Desktop.Art;
using Vroom.Engine.Art;

namespace ArtGallery;

/// <summary>One vehicle's sheet: assembled, exploded with labels, and the puzzle with grey silhouettes.</summary>
internal sealed class VehicleSheet(string key, SvgPicture picture, IReadOnlyList<RasterImage> pieceImages, float scale)
{
    private const int Margin = 24, Header = 34, TitleHeight = 44;
    private const float FrameMargin = 12, LabelRoom = 26;
    private static readonly SKColor CellGrey = new(0x9A, 0x96, 0xA4, 0xE6);

    public void Save(string path, SKTypeface typeface)
    {
        var offsets = ExplodedLayout.Offsets(picture);
        // A new array holds zeros, so these offsets leave each piece in place.
        var still = new (float, float)[picture.Pieces.Count];
        // Pieces may reach outside the view box, so the frame covers both.
        var assembledFrame = Inflate(picture.ViewBox.Union(picture.PiecesBounds()), FrameMargin, FrameMargin);
        // LabelRoom is in pixels but frames are in picture units, hence the division: 26 / 2.5 =
        // 10.4 units. Inflate adds it above as well as below.
        var explodedFrame = Inflate(Displaced(offsets), FrameMargin, FrameMargin + LabelRoom / scale);

        float[] widths = [assembledFrame.Width * scale, explodedFrame.Width * scale, assembledFrame.Width * scale];
        float height = MathF.Max(assembledFrame.Height, explodedFrame.Height) * scale;
        // Three panels have four margins around and between them, 96 pixels in all.
        int sheetWidth = (int)MathF.Ceiling(widths.Sum() + Margin * 4);
        int sheetHeight = (int)MathF.Ceiling(TitleHeight + Header + height + Margin * 2);

        using var sheet = new Sheet(sheetWidth, sheetHeight, typeface);
        sheet.Title($"{key}   {picture.Width} x {picture.Height}, {picture.Pieces.Count} pieces", Margin, 32, 24);
        float x = Margin, y = TitleHeight + Header;

        Panel(sheet, "assembled", x, y, widths[0], height);
        // All panels share the tallest height, so a shorter frame is moved down by half the
        // difference. The puzzle panel reuses this value because it has the same frame.
        float centred = y + (height - assembledFrame.Height * scale) / 2;
        DrawPieces(sheet, assembledFrame, x, centred, still, _ => null);
        x += widths[0] + Margin;

        Panel(sheet, "exploded", x, y, widths[1], height);
        float explodedTop = y + (height - explodedFrame.Height * scale) / 2;
        DrawPieces(sheet, explodedFrame, x, explodedTop, offsets, _ => null);
        LabelPieces(sheet, explodedFrame, x, explodedTop, offsets);
        x += widths[1] + Margin;

        Panel(sheet, "puzzle", x, y, widths[2], height);
        // A null tint means the piece keeps its own art. Effects are skipped altogether, so the
        // body alone stays coloured and the other pieces become grey shapes.
        DrawPieces(sheet, assembledFrame, x, centred, still, piece => piece.Id == "body" || piece.IsEffect ? null : CellGrey, skipEffects: true);

        sheet.Save(path);
    }

    private void DrawPieces(Sheet sheet, SvgRect frame, float left, float top, (float Dx, float Dy)[] offsets,
        Func<SvgPiece, SKColor?> tint, bool skipEffects = false)
    {
        // Pieces are drawn in list order, so later ones cover earlier ones.
        for (int i = 0; i < picture.Pieces.Count; i++)
        {
            var piece = picture.Pieces[i];
            if (skipEffects && piece.IsEffect) continue;
            var image = tint(piece) is null ? pieceImages[i] : Silhouette.Make(pieceImages[i]);
            // Origin, offset and frame are all in picture units and are scaled together at the
            // end. With origin 30, offset 10, frame.X -12 and scale 2.5, the image lands 130
            // pixels right of left.
            sheet.Draw(image, left + (image.OriginX + offsets[i].Dx - frame.X) * scale,
                top + (image.OriginY + offsets[i].Dy - frame.Y) * scale, tint(piece));
        }
    }

    private void LabelPieces(Sheet sheet, SvgRect frame, float left, float top, (float Dx, float Dy)[] offsets)
    {
        for (int i = 0; i < picture.Pieces.Count; i++)
        {
            var b = picture.Pieces[i].Bounds.Offset(offsets[i].Dx, offsets[i].Dy);
            // The baseline lies 20 pixels under the moved piece. At the default size the pill ends
            // 5.6 pixels lower, within the 26 of LabelRoom.
            sheet.Label(picture.Pieces[i].Id, left + (b.CenterX - frame.X) * scale, top + (b.Bottom - frame.Y) * scale + 20);
        }
    }

    /// <summary>
    /// Bounds of all pieces after their offsets, so the exploded frame holds even the farthest one.
    /// </summary>
    private SvgRect Displaced((float Dx, float Dy)[] offsets)
    {
        var all = SvgRect.Empty;
        for (int i = 0; i < picture.Pieces.Count; i++)
            all = all.Union(picture.Pieces[i].Bounds.Offset(offsets[i].Dx, offsets[i].Dy));
        return all;
    }

    private static void Panel(Sheet sheet, string title, float x, float y, float width, float height)
    {
        // The title sits above the frame, in the space Header reserves.
        sheet.Title(title, x, y - 10, 18);
        sheet.Frame(new SKRect(x, y, x + width, y + height));
    }

    private static SvgRect Inflate(SvgRect r, float dx, float dy) => new(r.X - dx, r.Y - dy, r.Width + 2 * dx, r.Height + 2 * dy);
}
