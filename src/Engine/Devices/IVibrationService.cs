namespace Velloray.Engine;
