namespace Inkline.Game;

/// <summary>One settings toggle: its button image and the pictures for on and off.</summary>
#pragma warning disable CS8981 // the name is the one scene data uses
public sealed class sounddata
{
    public Image? image;
    public Sprite? onsprite;
    public Sprite? offsprite;
}
#pragma warning restore CS8981
