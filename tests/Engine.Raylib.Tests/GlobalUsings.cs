global using Rl = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
global using RlImage = Raylib_cs.Image;
global using RlKey = Raylib_cs.KeyboardKey;
