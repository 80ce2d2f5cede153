/*
 * Lays thumbnails out in pages of six by six cells and writes each page as its own PNG through a
 * Sheet that lives for one loop turn. Program has already rasterized each picture at the density
 * FitScale gives, so Save centres the images without scaling them. A page that isn't full shrinks
 * to the columns and rows it uses.
 */
using SkiaSharp;
using Vroom.Desktop.Art;

namespace ArtGallery;

/// <summary>Pages of thumbnails, each picture fitted into its cell and labelled by its key.</summary>
internal static class ContactSheet
{
    public const int Cell = 200;
    private const int Columns = 6, Rows = 6, Gap = 20, LabelHeight = 30, TitleHeight = 50;

    /// <summary>The density that fits a picture of this size into a cell.</summary>
    public static float FitScale(float width, float height) => MathF.Min(Cell / width, Cell / height);

    /// <summary>Writes the pages; returns their paths.</summary>
    public static List<string> Save(IReadOnlyList<(string Key, RasterImage Image)> entries, string folder, SKTypeface typeface)
    {
        var written = new List<string>();
        int perPage = Columns * Rows;
        // Rounds up: 36 entries make one page and 37 make two. No entries make none, so no file is
        // written.
        int pages = (entries.Count + perPage - 1) / perPage;
        for (int page = 0; page < pages; page++)
        {
            var onPage = entries.Skip(page * perPage).Take(perPage).ToList();
            int columns = Math.Min(Columns, onPage.Count), rows = (onPage.Count + Columns - 1) / Columns;
            using var sheet = new Sheet(Gap + columns * (Cell + Gap), TitleHeight + rows * (Cell + LabelHeight + Gap), typeface);
            sheet.Title(pages == 1 ? "sprites" : $"sprites, page {page + 1} of {pages}", Gap, 34, 24);
            for (int i = 0; i < onPage.Count; i++)
            {
                var (key, image) = onPage[i];
                // Eight columns-first steps make this concrete: i = 7 is column 1 of row 1, so x =
                // 20 + 220 = 240 and y = 50 + 250 = 300.
                float x = Gap + i % Columns * (Cell + Gap), y = TitleHeight + i / Columns * (Cell + LabelHeight + Gap);
                sheet.Frame(new SKRect(x, y, x + Cell, y + Cell));
                sheet.Draw(image, x + (Cell - image.Width) / 2f, y + (Cell - image.Height) / 2f);
                sheet.Label(key, x + Cell / 2f, y + Cell + 22, 14);
            }
            string path = Path.Combine(folder, pages == 1 ? "sprites.png" : $"sprites-{page + 1}.png");
            sheet.Save(path);
            written.Add(path);
        }
        return written;
    }
}
