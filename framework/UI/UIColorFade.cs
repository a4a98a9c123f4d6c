/// <summary>
/// Fills an image partway with a soft edge, through its own copy of a "UI/ColorFade" material: the fill, the
/// softness and the direction, with the rectangle's width and left edge in its local units, go to the shader whenever
/// they change or the rectangle is resized.
/// </summary>
public sealed class UIColorFade : Component
{
    public const string ShaderName = "UI/ColorFade";
    const string InstanceMark = "(Instance)";
    const float MaxSoftness = 0.5f;

    static readonly string FillAmountProperty = "_FillAmount";
    static readonly string FadeSoftnessProperty = "_FadeSoftness";
    static readonly string FillFromLeftProperty = "_FillFromLeft";
    static readonly string RectWidthProperty = "_RectWidth";
    static readonly string RectMinXProperty = "_RectMinX";

    float fillAmount = 1f;
    float fadeSoftness = 0.1f;
    bool fillFromLeft = true;
    Material? _sourceMaterial;
    Image? _image;
    RectNode? _rectTransform;
    Material? _materialInstance;

    /// <summary>The filled share of the rectangle, 0 to 1.</summary>
    public float FillAmount => fillAmount;

    /// <summary>The width of the soft edge as a share of the rectangle, 0 to 0.5.</summary>
    public float FadeSoftness => fadeSoftness;

    public bool FillFromLeft
    {
        get => fillFromLeft;
        set
        {
            fillFromLeft = value;
            Apply();
        }
    }

    /// <summary>The material to copy; else the image's own, when it uses the fade shader.</summary>
    public Material? SourceMaterial
    {
        get => _sourceMaterial;
        set => _sourceMaterial = value;
    }

    /// <summary>The copy that the image draws with, once made.</summary>
    public Material? MaterialInstance => _materialInstance;

    public void SetFillAmount(float value)
    {
        fillAmount = Maths.Clamp01(value);
        Apply();
    }

    public void SetFadeSoftness(float value)
    {
        fadeSoftness = Math.Clamp(value, 0f, MaxSoftness);
        Apply();
    }

    public void SetFillAndSoftness(float fill, float softness)
    {
        SetFillAmount(fill);
        SetFadeSoftness(softness);
    }

    protected override void OnCreated()
    {
        _rectTransform ??= Transform as RectNode;
        if (_rectTransform is not null)
            _rectTransform.Resized += Apply;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnDestroyed()
    {
        if (_rectTransform is not null)
            _rectTransform.Resized -= Apply;
        _materialInstance?.Destroy();
        _materialInstance = null;
    }

    void Apply()
    {
        if (!EnsureMaterialInstance())
            return;

        Rect rect = _rectTransform!.Rect;
        Material material = _materialInstance!;
        material.Values.Set(FillAmountProperty, fillAmount);
        material.Values.Set(FadeSoftnessProperty, fadeSoftness);
        material.Values.Set(FillFromLeftProperty, fillFromLeft ? 1f : 0f);
        material.Values.Set(RectWidthProperty, MathF.Max(rect.Width, 1f));
        material.Values.Set(RectMinXProperty, rect.XMin);
        _image!.SetDirty();
    }

    bool EnsureMaterialInstance()
    {
        _image ??= Owner.Get<Image>();
        _rectTransform ??= Transform as RectNode;
        if (_image is null || _rectTransform is null)
            return false;
        if (_materialInstance is { IsDestroyed: false } && _image.Material == _materialInstance)
            return true;

        if (_image.Material is { } current && current.Name.Contains(InstanceMark, StringComparison.Ordinal))
        {
            _materialInstance = current;
            return true;
        }

        Material? source = _sourceMaterial
            ?? (_image.Material is { } own && own.Shader.Name == ShaderName ? own : null);
        if (source is null)
            return false;

        _materialInstance = new Material(source) { Name = source.Name + " " + InstanceMark };
        _image.Material = _materialInstance;
        return true;
    }
}
