using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The look of a surface for the one lit shader: base colour <c>_Color</c> (its alpha is opacity),
/// <c>_EmissionColor</c> added after lighting, <c>_Tiling</c> (x, y repeat the texture; z, w offset it),
/// <c>_Transparency</c> (multiplies the alpha) and a texture. Other named values are kept for scripts.
/// A renderer's <see cref="Renderer.material"/> is its own copy, made on first use, so changing it leaves the
/// shared material alone.
/// </summary>
public sealed class Material : Asset
{
    [SerializeField]
    private Color _color = Color.white;

    [SerializeField]
    private Color _emission = Color.black;

    [SerializeField]
    private Vector4 _tiling = new(1f, 1f, 0f, 0f);

    [SerializeField]
    private float _transparency = 1f;

    [SerializeField]
    private readonly List<MaterialProperty> _extra = new();

    public Material()
    {
        name = "Material";
    }

    public Material(Color color)
        : this()
    {
        _color = color;
    }

    /// <summary>A copy of <paramref name="source"/> with all its values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        _color = source._color;
        _emission = source._emission;
        _tiling = source._tiling;
        _transparency = source._transparency;
        mainTexture = source.mainTexture;
        renderQueue = source.renderQueue;
        _extra = new List<MaterialProperty>(source._extra.Count);
        foreach (var p in source._extra)
        {
            _extra.Add(new MaterialProperty { id = p.id, value = p.value });
        }
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public Color emissionColor
    {
        get => _emission;
        set => _emission = value;
    }

    public Vector4 tiling
    {
        get => _tiling;
        set => _tiling = value;
    }

    public float transparency
    {
        get => _transparency;
        set => _transparency = value;
    }

    public Texture? mainTexture { get; set; }

    /// <summary>Below 3000 draws with the opaque pass; from 3000 on, with the transparent pass, back to front.</summary>
    public int renderQueue { get; set; } = -1;

    /// <summary>Drawn after the opaque pass, sorted back to front, without writing depth.</summary>
    public bool isTransparent => renderQueue >= 3000 || (renderQueue < 0 && (_transparency < 0.999f || _color.a < 0.999f));

    public bool HasProperty(string propertyName) => HasProperty(Shader.PropertyToID(propertyName));

    /// <summary>The shader's own properties always exist; other names exist once set.</summary>
    public bool HasProperty(int id) => IsBuiltIn(id) || Find(id) >= 0;

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);

    public void SetColor(int id, Color value)
    {
        if (id == Shader.ColorId)
        {
            _color = value;
        }
        else if (id == Shader.EmissionColorId)
        {
            _emission = value;
        }
        else
        {
            SetExtra(id, new Vector4(value.r, value.g, value.b, value.a));
        }
    }

    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToID(propertyName));

    public Color GetColor(int id)
    {
        if (id == Shader.ColorId)
        {
            return _color;
        }

        if (id == Shader.EmissionColorId)
        {
            return _emission;
        }

        var v = GetVector(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);

    public void SetVector(int id, Vector4 value)
    {
        if (id == Shader.TilingId)
        {
            _tiling = value;
        }
        else if (id == Shader.ColorId || id == Shader.EmissionColorId)
        {
            SetColor(id, new Color(value.X, value.Y, value.Z, value.W));
        }
        else if (id == Shader.TransparencyId)
        {
            _transparency = value.X;
        }
        else
        {
            SetExtra(id, value);
        }
    }

    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToID(propertyName));

    public Vector4 GetVector(int id)
    {
        if (id == Shader.TilingId)
        {
            return _tiling;
        }

        if (id == Shader.ColorId || id == Shader.EmissionColorId)
        {
            var c = GetColor(id);
            return new Vector4(c.r, c.g, c.b, c.a);
        }

        if (id == Shader.TransparencyId)
        {
            return new Vector4(_transparency, 0f, 0f, 0f);
        }

        var i = Find(id);
        return i >= 0 ? _extra[i].value : Vector4.Zero;
    }

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);

    public void SetFloat(int id, float value)
    {
        if (id == Shader.TransparencyId)
        {
            _transparency = value;
        }
        else
        {
            SetVector(id, new Vector4(value, 0f, 0f, 0f));
        }
    }

    public float GetFloat(string propertyName) => GetVector(Shader.PropertyToID(propertyName)).X;

    public float GetFloat(int id) => GetVector(id).X;

    public void SetTexture(string propertyName, Texture? texture)
    {
        if (Shader.PropertyToID(propertyName) == Shader.MainTexId)
        {
            mainTexture = texture;
        }
    }

    public Texture? GetTexture(string propertyName) => Shader.PropertyToID(propertyName) == Shader.MainTexId ? mainTexture : null;

    /// <summary>Kept for scripts that switch shader features; the one shader has them all on.</summary>
    public void EnableKeyword(string keyword)
    {
    }

    public void DisableKeyword(string keyword)
    {
    }

    private static bool IsBuiltIn(int id) =>
        id == Shader.ColorId || id == Shader.EmissionColorId || id == Shader.TilingId || id == Shader.TransparencyId || id == Shader.MainTexId;

    private int Find(int id)
    {
        for (var i = 0; i < _extra.Count; i++)
        {
            if (_extra[i].id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void SetExtra(int id, Vector4 value)
    {
        var i = Find(id);
        if (i >= 0)
        {
            _extra[i].value = value;
        }
        else
        {
            _extra.Add(new MaterialProperty { id = id, value = value });
        }
    }
}
