using Raylib_cs;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// Small sprites share pages of one texture, packed in shelves, so a screen of buttons and
/// pieces binds few textures. Pages start fully transparent and slots keep a pixel apart, so
/// filtering never reads a neighbour. A page goes when its last sprite does; space is not
/// reused until then, so a page that empties is started afresh.
/// </summary>
internal sealed unsafe class AtlasPages : IDisposable
{
    public const int PageSide = 512;
    public const int LargestSide = 256;
    private const int Gap = 1;
    private const int ClearRows = 64;

    private readonly List<Page> _pages = new();
    private Page? _open;

    public int PageCount => _pages.Count;
    public long Bytes => (long)_pages.Count * PageSide * PageSide * 4;

    public static bool Fits(int width, int height) => width <= LargestSide && height <= LargestSide;

    /// <summary>Finds room for a picture of this size; its pixels go up through <see cref="Slot.Page"/>'s texture.</summary>
    public Slot Reserve(int width, int height)
    {
        if (_open is null || !_open.TryPlace(width, height, out var x, out var y))
        {
            _open = NewPage();
            _open.TryPlace(width, height, out x, out y);
        }
        _open.Live++;
        return new Slot(_open, x, y, width, height);
    }

    public void Free(Slot slot)
    {
        var page = slot.Page;
        if (--page.Live > 0) return;
        if (page == _open)
        {
            // Empty: start it again from the top; stale pixels are overwritten before they are shown.
            page.Reset();
            return;
        }
        Raylib.UnloadTexture(page.Texture);
        _pages.Remove(page);
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _open = null;
    }

    private Page NewPage()
    {
        var id = Rlgl.LoadTexture(null, PageSide, PageSide, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageSide, Height = PageSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var clear = new byte[PageSide * ClearRows * 4];
        fixed (byte* zero = clear)
            for (var y = 0; y < PageSide; y += ClearRows)
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, PageSide, ClearRows), zero);
        var page = new Page(texture);
        _pages.Add(page);
        return page;
    }

    internal sealed class Page(Texture2D texture)
    {
        private int _x;
        private int _y;
        private int _shelf;

        public Texture2D Texture { get; } = texture;
        public int Live;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            if (_x + width > PageSide)
            {
                _y += _shelf + Gap;
                _x = 0;
                _shelf = 0;
            }
            x = _x;
            y = _y;
            if (_y + height > PageSide) return false;
            _x += width + Gap;
            _shelf = Math.Max(_shelf, height);
            return true;
        }

        public void Reset() => _x = _y = _shelf = 0;
    }

    internal readonly record struct Slot(Page Page, int X, int Y, int Width, int Height);
}
