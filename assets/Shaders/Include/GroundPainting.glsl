// A ground that the renderer may paint once from above, a band a frame, and then draw from that painting. Such a
// ground declares the switches of the layers that its painting holds (`painted-layers`), which are off where it is
// drawn from it, and those that make its paint move (`paint-moves`), which keep it from being painted while on.

// Set while the renderer paints the layers, and while it draws the ground from the painting.
#pragma switch PAINTING _GroundPainting
#pragma switch PAINTED _GroundPainted
uniform float _GroundPainting = 0.0;
uniform float _GroundPainted = 0.0;
// The painting over (x, z, width, length) on the ground.
uniform sampler2D _GroundPaint;
uniform vec4 _PaintRect = vec4(1.0);
