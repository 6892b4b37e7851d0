// raylib's type names (Image, Mesh, Material, Shader, Color, Texture2D...) are also the engine's; the window code
// names raylib's through these aliases only, so the engine's stay plain.
global using Rl = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
global using RlAudioStream = Raylib_cs.AudioStream;
global using RlBlendMode = Raylib_cs.BlendMode;
global using RlColor = Raylib_cs.Color;
global using RlConfigFlags = Raylib_cs.ConfigFlags;
global using RlImage = Raylib_cs.Image;
global using RlKey = Raylib_cs.KeyboardKey;
global using RlMaterial = Raylib_cs.Material;
global using RlMesh = Raylib_cs.Mesh;
global using RlMouseButton = Raylib_cs.MouseButton;
global using RlPixelFormat = Raylib_cs.PixelFormat;
global using RlShader = Raylib_cs.Shader;
global using RlTexture = Raylib_cs.Texture2D;
global using RlTextureFilter = Raylib_cs.TextureFilter;
global using RlTextureWrap = Raylib_cs.TextureWrap;
global using RlTraceLogLevel = Raylib_cs.TraceLogLevel;
global using RlUniform = Raylib_cs.ShaderUniformDataType;
