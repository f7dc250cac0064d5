/*
 * Takes feedback requests by kind; CameraShakeHaptics answers with a camera shake, or only a log
 * line under reduced motion.
 */
namespace Inkline.Engine;

public interface IHaptics
{
    void Play(HapticKind kind);
}
