using Raylib_cs;

namespace SquadIsles.Desktop.App;

/// <summary>The window's icon, painted in code: a green island with a sandy shore on the sea, and a soldier's helmet on it.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2, Size / 2 - 1, new Color(48, 132, 196, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2 + 6, 21, new Color(236, 212, 150, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2 + 6, 17, new Color(92, 170, 84, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2 - 2, 11, new Color(70, 96, 52, 255));
        Raylib.ImageDrawRectangle(ref image, Size / 2 - 13, Size / 2 + 1, 26, 4, new Color(52, 72, 40, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
