using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// The texture and coordinates of a white texel that untextured quads (sky, trails, particles) use, the same one
/// Raylib's shapes use, so they stay in one batch with the shapes and the text.
/// </summary>
public readonly record struct WhiteTexel(uint TextureId, float U, float V)
{
    public static WhiteTexel OfShapes()
    {
        var texture = Raylib.GetShapesTexture();
        var area = Raylib.GetShapesTextureRectangle();
        if (texture.Id == 0 || texture.Width <= 0 || texture.Height <= 0)
        {
            return new WhiteTexel(Rlgl.GetTextureIdDefault(), 0.5f, 0.5f);
        }
        return new WhiteTexel(texture.Id, (area.X + area.Width * 0.5f) / texture.Width, (area.Y + area.Height * 0.5f) / texture.Height);
    }
}
