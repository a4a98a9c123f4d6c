namespace Drelling;

/// <summary>A widget's own animation, which runs on unscaled time and can also be stepped by hand.</summary>
interface IUiMotion
{
    void Tick(float dt);
}
