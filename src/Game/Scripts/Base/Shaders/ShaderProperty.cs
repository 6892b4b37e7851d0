/*
 * Resolves a property name to its id once, in the constructor, and then reads or writes the
 * material through Value, choosing the material call by T. Nothing is cached, so each read
 * reflects the material at that moment. A T outside the supported seven throws
 * InvalidOperationException when Value is used, not when the handle is made.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A typed handle on one property of one material: bool (stored as 1/0), float, int, texture, colour, 2D and 4D vectors.</summary>
public class ShaderProperty<T>
{
    public readonly Type typeOf = typeof(T);

    private readonly int _propertyID;
    private readonly Material _material;

    public ShaderProperty(Material material, string propertyName) : this(material, Shader.PropertyToID(propertyName)) { }

    public ShaderProperty(Material material, int propertyId)
    {
        _material = material;
        _propertyID = propertyId;
    }

    public T Value
    {
        // The cast goes through object because C# allows no direct cast from a concrete type to an
        // open T. For bool only a stored 1 reads as true; a stored 2 gives false.
        get => typeOf switch
        {
            _ when typeOf == typeof(bool) => (T)(object)(_material.GetInt(_propertyID) == 1),
            _ when typeOf == typeof(float) => (T)(object)_material.GetFloat(_propertyID),
            _ when typeOf == typeof(int) => (T)(object)_material.GetInt(_propertyID),
            _ when typeOf == typeof(Texture2D) => (T)(object)_material.GetTexture(_propertyID)!,
            _ when typeOf == typeof(Color) => (T)(object)_material.GetColor(_propertyID),
            _ when typeOf == typeof(Vector2) => (T)(object)AsVector2(_material.GetVector(_propertyID)),
            _ when typeOf == typeof(Vector4) => (T)(object)_material.GetVector(_propertyID),
            _ => throw Undefined(),
        };
        set
        {
            // The pattern tests the value and the guard tests T, and both must agree: a
            // ShaderProperty of object holding a float falls to the default branch and throws.
            switch (value)
            {
                case bool b when typeOf == typeof(bool): _material.SetInt(_propertyID, b ? 1 : 0); break;
                case float f when typeOf == typeof(float): _material.SetFloat(_propertyID, f); break;
                case int i when typeOf == typeof(int): _material.SetInt(_propertyID, i); break;
                case Color c when typeOf == typeof(Color): _material.SetColor(_propertyID, c); break;
                // A 2D value fills the first two components and zeroes the others, so (3, 4) is
                // stored as (3, 4, 0, 0).
                case Vector2 v when typeOf == typeof(Vector2): _material.SetVector(_propertyID, new Vector4(v.X, v.Y, 0f, 0f)); break;
                case Vector4 v when typeOf == typeof(Vector4): _material.SetVector(_propertyID, v); break;
                default:
                    // Textures are handled here and not by a pattern because null matches no type
                    // pattern; this way a null texture still reaches SetTexture.
                    if (typeOf != typeof(Texture2D))
                        throw Undefined();
                    _material.SetTexture(_propertyID, value as Texture2D);
                    break;
            }
        }
    }

    private static Vector2 AsVector2(Vector4 v) => new(v.X, v.Y);

    private static InvalidOperationException Undefined() => new("Type undefined ");
}
