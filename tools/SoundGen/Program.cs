using System.Globalization;
using Inkline.SoundGen;

// Renders the game's whole sound set into the folder given (content/sounds by default). Everything is
// computed from fixed numbers and seeded noise, so each run writes the same bytes.
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
Directory.CreateDirectory(folder);

ISoundRecipe[] sounds =
[
    new StrokeSound(), new MatchSound(), new MissSound(), new WinSound(), new FailSound(), new ClickSound(), new TuneSound(),
    new StarSound(1, "E6"), new StarSound(2, "G6"), new StarSound(3, "C7"),
];

foreach (var sound in sounds)
{
    var track = sound.Render();
    var samples = track.Master(sound.PeakDb);
    var path = Path.Combine(folder, sound.FileName);
    WavFile.Write(path, samples, track.Rate);
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{sound.FileName,-11} {(double)samples.Length / track.Rate,6:0.000} s  {track.Rate} Hz  {new FileInfo(path).Length,8} bytes"));
}
