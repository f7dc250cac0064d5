using Inkline.ArtGen;
using Inkline.Engine;

// Paints every picture of the game into the content folder: the sprites into sprites/ with their list,
// the reference shapes into shapes/ with their figures. "--sheet FILE" also saves a contact sheet of all
// of them for a quick look, and "--preview FILE" a mock level with the world pictures in place.
if (args.Length is not (1 or 3 or 5) || (args.Length >= 3 && args[1] != "--sheet") || (args.Length == 5 && args[3] != "--preview"))
{
    Console.Error.WriteLine("usage: ArtGen CONTENT_DIR [--sheet CONTACT_SHEET.png [--preview MOCK_LEVEL.png]]");
    return 2;
}

var content = args[0];
var sprites = Catalogue.All();
var shapes = ShapePictures.Sprites().ToList();
var duplicate = sprites.GroupBy(s => s.Path).FirstOrDefault(g => g.Count() > 1);
if (duplicate is not null)
{
    Console.Error.WriteLine($"two sprites are both written to {duplicate.Key}");
    return 1;
}

var jobs = sprites.Select(s => (Folder: "sprites", Sprite: s)).Concat(shapes.Select(s => (Folder: "shapes", Sprite: s))).ToList();
var surfaces = new Surface[jobs.Count];
var textures = new Texture[jobs.Count];
Parallel.For(0, jobs.Count, i =>
{
    var (folder, sprite) = jobs[i];
    var surface = new Surface(sprite.Width, sprite.Height);
    sprite.Paint(surface);
    var file = Path.Combine(content, folder, sprite.Path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    textures[i] = surface.ToTexture(sprite.Path);
    File.WriteAllBytes(file, Png.Encode(textures[i]));
    surfaces[i] = surface;
});

File.WriteAllText(Path.Combine(content, "sprites", "README.md"), SpriteList.Write(sprites));
var shapeTextures = jobs.Select((job, i) => (job.Folder, Texture: textures[i])).Where(j => j.Folder == "shapes").Select(j => j.Texture).ToList();
File.WriteAllText(Path.Combine(content, "shapes", "README.md"), ShapeCheck.Report(ShapePictures.All, shapeTextures));
if (args.Length >= 3)
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[2]))!);
    File.WriteAllBytes(args[2], Png.Encode(ContactSheet.Build(surfaces).ToTexture()));
}

if (args.Length == 5)
{
    var byPath = jobs.Select((job, i) => (job, i)).Where(j => j.job.Folder == "sprites").ToDictionary(j => j.job.Sprite.Path, j => surfaces[j.i]);
    File.WriteAllBytes(args[4], Png.Encode(Preview.Build(byPath).ToTexture()));
    Preview.Focus = new System.Numerics.Vector2(-3, -2.4f);
    File.WriteAllBytes(Path.ChangeExtension(args[4], ".zoom.png"), Png.Encode(Preview.Build(byPath, 4).ToTexture()));
}

Console.WriteLine($"{sprites.Count} sprites and {shapes.Count} shapes written to {content}");
return 0;
