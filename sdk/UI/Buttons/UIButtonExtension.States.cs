/*
 * Draws the button's state, choosing colours, texts, sprites and image offsets by whether it is
 * interactable or pressed. UpdateImageState is the way in, called at start and on a change of the
 * interactable state; it runs UpdateColor, then picks a sprite and position for each image entry
 * and hands them to Show. Entries with no image or label are skipped.
 */
namespace OrrimoSDK;

// Colours, texts and sprites per state. A state image's rest position is its anchored position when first met.
public sealed partial class UIButtonExtension
{
    public sealed class ImageColorInfo
    {
        public Image? image;
        public Colour colorNormal = Colour.White;
        public Colour colorDisabled = new(0.5f, 0.5f, 0.5f, 1f);
    }

    public sealed class TextColorInfo
    {
        public Label? textField;
        public Colour colorNormal = Colour.White;
        public Colour colorDisabled = new(0.5f, 0.5f, 0.5f, 1f);
        public string textNormal = "";
        public string textDisabled = "";
    }

    public sealed class ImageStateInfo
    {
        public Image? image;
        public Sprite? spriteNormal;
        public Sprite? spritePressed;
        public Sprite? spriteDisabled;
        public float yOffsetPressed = -2f;
    }

    public List<ImageColorInfo> _imageColorInfos = [];
    public List<TextColorInfo> _textColorInfos = [];
    public List<ImageStateInfo> _imageStateInfos = [];
    readonly Dictionary<Image, Vector2> _originalImagePositions = [];

    void UpdateImageState()
    {
        UpdateColor();
        foreach (ImageStateInfo state in _imageStateInfos)
        {
            if (state.image is not { } image)
                continue;

            // Read once, before Show first moves the image, and every offset is added to it. With
            // a rest of y 10 and an offset of -2, pressing gives 8 however often this runs, and
            // release gives 10 again.
            if (!_originalImagePositions.TryGetValue(image, out Vector2 rest))
                _originalImagePositions[image] = rest = image.Node.AnchoredPosition;

            // Disabled wins over pressed only when it has a sprite; without one, a button still
            // marked pressed takes the next branch.
            if (!Interactable && state.spriteDisabled is not null)
                Show(image, state.spriteDisabled, rest);
            else if (IsPressed && state.spritePressed is not null)
                Show(image, state.spritePressed, rest + new Vector2(0f, state.yOffsetPressed));
            else
                Show(image, state.spriteNormal ?? image.Sprite, rest);
        }
    }

    void UpdateColor()
    {
        bool interactable = Interactable;
        foreach (ImageColorInfo info in _imageColorInfos)
        {
            if (info.image is not null)
                info.image.Colour = interactable ? info.colorNormal : info.colorDisabled;
        }

        foreach (TextColorInfo info in _textColorInfos)
        {
            if (info.textField is null)
                continue;

            info.textField.Colour = interactable ? info.colorNormal : info.colorDisabled;
            // Unless both texts are filled, the label keeps its text and only its colour follows
            // the state.
            if (info.textNormal.Length > 0 && info.textDisabled.Length > 0)
                info.textField.Text = interactable ? info.textNormal : info.textDisabled;
        }
    }

    static void Show(Image image, Sprite? sprite, Vector2 position)
    {
        image.Sprite = sprite;
        image.Node.AnchoredPosition = position;
    }
}
