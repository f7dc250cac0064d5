namespace Inkline.ArtGen;

/// <summary>Every sprite of the game, in the order the sprite list shows them.</summary>
public static class Catalogue
{
    public static IReadOnlyList<SpriteDef> All() =>
    [
        .. UiSprites.All(),
        .. BrandSprites.All(),
        .. IconSprites.All(),
        .. WorldSprites.All(),
        .. ShapePictures.Guides(),
    ];
}
