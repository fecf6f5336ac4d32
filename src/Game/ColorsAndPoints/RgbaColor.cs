// Colour values of the game rules are red, green, blue and alpha from 0 to 1. One alias so the type can follow
// the engine's own colour type without touching the rules.
global using RgbaColor = System.Numerics.Vector4;
