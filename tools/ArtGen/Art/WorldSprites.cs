/*
 * Lists the pictures of the play field as definitions, each pairing a path and a pixel size with
 * the action that paints it. All only builds the list; the painting happens when a caller runs a
 * definition's paint action, which Program does in parallel, giving each picture a surface of its
 * own. Entries made through the World helper get the folder prefix and 100 pixels per unit, while
 * the backgrounds spell out their full path and pass 50. Paths must stay unique, since Program
 * stops at a duplicate, and Preview looks pictures up by these same strings.
 */
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Pictures of the play field, at the content loader's 100 pixels per unit unless noted.</summary>
public static class WorldSprites
{
    /// <summary>
    /// At this scale a saw blade of radius 0.5 is 100 px across, so its 112 px picture has 12 px to
    /// spare; a size given in units has to be multiplied by this before the margin is added.
    /// </summary>
    private const float Ppu = 100;

    /// <summary>
    /// Each call builds a new list. The spreads are expanded before it returns, so the shirts and
    /// widths have been turned into entries by then, but no paint action has run yet.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        // Takes the path below world/ and adds that prefix itself. An entry whose path already
        // starts with world/ has to use new(...) directly, as the backgrounds and the hint bulb
        // do, or it would end up under world/world/.
        SpriteDef World(string path, int width, int height, string use, Action<Surface> paint) => new($"world/{path}", width, height, use, paint, Ppu);

        // Each shirt yields a body and an arm, so two shirts make four pictures. The name becomes
        // part of the file name, and Preview builds the same names from "teal" and "coral", so
        // renaming one here breaks its lookup there.
        var shirts = new (string Name, Rgba Colour)[] { ("teal", Palette.Teal), ("coral", Palette.Coral) };
        // Widths in units, one picture for each; a width that is not listed, such as 7, has no
        // picture. Preview needs the 4.
        int[] grounds = [2, 3, 4, 5, 6, 8, 10];
        // Also widths in units; Preview stands its crates on the 3.
        int[] platforms = [1, 2, 3, 4];
        // Sizes are the object's size in pixels plus a margin: a ground block 4 wide is 4 * 100 +
        // 8 = 408 px, which leaves 4 px on either side. The painters receive only the surface, so
        // a block's width reaches GroundArt through the picture's size. The sizes of car_body and
        // wheel are repeated in PropArt.CarWhole, which paints both on surfaces of its own, so
        // they must change together. A background of 700 x 1100 at 50 pixels per unit covers 14 x
        // 22 units.
        return
        [
            World("character/legs.png", 44, 26, "character's legs and shoes; the soles are its box's bottom edge", CharacterArt.Legs),
            .. shirts.Select(c => World($"character/body_{c.Name}.png", 60, 48, $"character's {c.Name} shirt", s => CharacterArt.Body(s, c.Colour))),
            .. shirts.Select(c => World($"character/arm_{c.Name}.png", 18, 38, $"character's arm in a {c.Name} sleeve; the shoulder is 11 px above the centre, where its pivot object sits", s => CharacterArt.Arm(s, c.Colour))),
            World("character/head.png", 56, 56, "character's head with hair", CharacterArt.Head),
            World("character/face_idle.png", 44, 30, "face at rest (idle); laid over the head", CharacterArt.FaceIdle),
            World("character/face_happy.png", 44, 30, "cheering face (happy)", CharacterArt.FaceHappy),
            World("character/face_sad.png", 44, 30, "mourning face (loose)", CharacterArt.FaceSad),
            World("character/warning.png", 40, 40, "badge of the character the line must not touch", CharacterArt.Warning),
            World("hazards/rock.png", 92, 92, "falling rock, radius 0.4", HazardArt.Rock),
            World("hazards/arrow.png", 104, 30, "flying arrow pointing to +x, 0.9 x 0.2", HazardArt.Arrow),
            World("hazards/walker.png", 92, 76, "walking spiky critter facing -x, 0.8 x 0.6", HazardArt.Walker),
            World("hazards/spikes.png", 104, 44, "strip of spikes, 1.0 x 0.4", HazardArt.Spikes),
            World("hazards/saw.png", 112, 112, "saw blade, radius 0.5; turned by the saw's animator", HazardArt.SawBlade),
            World("hazards/saw_hub.png", 36, 36, "saw's hub, over the blade, does not turn", HazardArt.SawHub),
            World("car/car_body.png", 172, 96, "car body facing +x; the 1.6 x 0.4 body is its lower part, centre 0.2 below the picture's", PropArt.CarBody),
            World("car/wheel.png", 66, 66, "car wheel, radius 0.3", PropArt.Wheel),
            World("car/car_whole.png", 186, 136, "the whole car with its wheels, for pictures outside the play field", PropArt.CarWhole),
            World("props/flag.png", 70, 210, "finish flag on a 2-unit pole", PropArt.Flag),
            World("props/crate.png", 88, 88, "breakable crate, 0.8 x 0.8", PropArt.Crate),
            World("props/crate_broken.png", 88, 88, "the crate in splinters, shown for 0.3 s after a hit", PropArt.CrateBroken),
            World("mechanisms/pivot.png", 36, 36, "hinge pin or rope hook; its centre is the pivot", MechanismArt.Pivot),
            World("mechanisms/button_base.png", 128, 28, "pressure button's housing, 1.2 x 0.2", MechanismArt.ButtonBase),
            World("mechanisms/button_cap.png", 98, 28, "pressure button's cap, 0.9 x 0.2, sinks 0.12 when pressed", MechanismArt.ButtonCap),
            World("mechanisms/gate.png", 48, 208, "gate bar, 0.4 x 2.0", MechanismArt.Gate),
            World("mechanisms/fan.png", 128, 52, "fan housing, 1.2 x 0.4, blowing up", MechanismArt.Fan),
            World("mechanisms/wind.png", 120, 300, "the air over a fan, 1.2 x 3 (stretched by the fan's scale)", MechanismArt.Wind),
            World("mechanisms/cannon_barrel.png", 140, 44, "cannon barrel pointing to +x; it turns about the picture's centre, the muzzle is 0.6 in front", MechanismArt.CannonBarrel),
            World("mechanisms/cannon_base.png", 100, 64, "cannon carriage under the barrel", MechanismArt.CannonBase),
            World("mechanisms/cannonball.png", 46, 46, "cannon shot, radius 0.2", MechanismArt.Cannonball),
            World("mechanisms/boost_pad.png", 108, 28, "boost pad, 1.0 x 0.2, arrows to +x", MechanismArt.BoostPad),
            .. grounds.Select(w => World($"ground/ground_{w}.png", (w * 100) + 8, 1008, $"ground block {w} wide; grass top 4 px below the picture's top, centre 2 below the collider's", GroundArt.Ground)),
            .. platforms.Select(w => World($"ground/platform_{w}.png", (w * 100) + 8, 48, $"wooden platform {w} x 0.4", GroundArt.Platform)),
            World("ground/ramp_right.png", 308, 108, "ramp 3 x 1 rising to the right", s => GroundArt.Ramp(s, risingRight: true)),
            World("ground/ramp_left.png", 308, 108, "ramp 3 x 1 rising to the left", s => GroundArt.Ramp(s, risingRight: false)),
            new("world/backgrounds/bg_frame.png", 500, 1000, "clear 10 x 20 frame (scale 2) on a background's root: the width the camera fits; never drawn", BackgroundArt.Frame, 50),
            new("world/backgrounds/bg_meadow.png", 700, 1100, "level background: meadow, sun and clouds (shown at scale 2: 14 x 22 units)", BackgroundArt.Meadow, 50),
            new("world/backgrounds/bg_road.png", 700, 1100, "level background: warm evening with mesas (scale 2)", BackgroundArt.Road, 50),
            new("world/backgrounds/bg_paper.png", 700, 1100, "level background: a ruled notebook page (scale 2)", BackgroundArt.Paper, 50),
            new("world/backgrounds/bg_forest.png", 700, 1100, "level background: pine forest at midday (scale 2)", BackgroundArt.Forest, 50),
            new("world/backgrounds/bg_beach.png", 700, 1100, "level background: beach with palms and a sail (scale 2)", BackgroundArt.Beach, 50),
            new("world/backgrounds/bg_snow.png", 700, 1100, "level background: snowy peaks and falling snow (scale 2)", BackgroundArt.Snow, 50),
            new("world/backgrounds/bg_city.png", 700, 1100, "level background: city street with lit windows (scale 2)", BackgroundArt.City, 50),
            new("world/backgrounds/bg_night.png", 700, 1100, "level background: desert night, moon and stars (scale 2)", BackgroundArt.Night, 50),
            new("world/backgrounds/bg_autumn.png", 700, 1100, "level background: autumn hills and trees (scale 2)", BackgroundArt.Autumn, 50),
            World("tutorial/hand.png", 90, 110, "tutorial hand; the fingertip is 0.28 left of and 0.36 above the centre", TutorialArt.Hand),
            World("tutorial/tutorial_area.png", 200, 200, "2 x 2 square whose size the loop tutorial's hand circles", TutorialArt.Area),
            new("world/tutorial/hint_bulb.png", 64, 64, "light bulb over the hint line", s => StatusIcons.Bulb(s, Frame.Of(s)), Ppu),
        ];
    }
}
