using Raylib_cs;

namespace VoxelPlanets.Desktop.Icon;

/// <summary>Puts the game's icon on the open window (the taskbar and the window switcher show it).</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        var sizes = PlanetIcon.WindowSizes;
        var pixels = sizes.Select(PlanetIcon.Rgba).ToArray();
        var handles = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[sizes.Length];
            for (int i = 0; i < sizes.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window system copies the pictures: they need only live through the call.
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
