/*
 * Draws a story card in two stages: SetModel only stores the model, and the screen stays as it was
 * until UpdateVisual is called. UpdateVisual asks the model for its lock state on every call, so a
 * story unlocked meanwhile appears with the next call. Without a model it leaves both panels
 * untouched.
 */
#pragma warning disable CS0649 // designer-set fields
using Base.UI;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Stories;

/// <summary>One story card: picture and text when the story is unlocked, the locked card otherwise.</summary>
public class StoryVisualizer : Behaviour
{
    [Serialized] private Image _imgPhoto = null!;
    [Serialized] private Text _text = null!;
    [Serialized] private AbstractPanel _panelUnlocked = null!;
    [Serialized] private AbstractPanel _panelLocked = null!;

    private Model? _model;

    public Model? CurrentModel => _model;

    public void SetModel(Model model) => _model = model;

    public void UpdateVisual()
    {
        if (_model is null)
            return;
        if (!_model.IsUnlocked)
        {
            _panelUnlocked.Hide();
            _panelLocked.Show();
            return;
        }
        _panelUnlocked.Show();
        _panelLocked.Hide();
        _imgPhoto.Sprite = _model.Photo;
        _text.Value = _model.Text;
    }

    /// <summary>The data of one story card.</summary>
    public class Model
    {
        private readonly Sprite? _photo;
        private readonly string _text = string.Empty;

        protected Model() { }

        public Model(Sprite? photo, string text)
        {
            _photo = photo;
            _text = text;
        }

        public virtual Sprite? Photo => _photo;

        public virtual string Text => _text;

        /// <summary>
        /// A model built directly from a picture and a text therefore shows the locked panel; a
        /// subclass has to override this, as BaseStoryModel does.
        /// </summary>
        public virtual bool IsUnlocked => false;
    }
}
