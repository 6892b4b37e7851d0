/*
 * Gives the shared localizing loop entries that write to a Text label set in the inspector.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>Localizes rich-text labels of the interface.</summary>
public sealed class RichTextLocalizer : AbstractTextLocalizer<RichTextLocalizer.RichTextLocalizeData>
{
    [Serializable]
    public sealed class RichTextLocalizeData : AbstractLocalizeData
    {
        [Serialized] private Text? _text = null;

        public override bool Check() => _text.IsAlive();

        /// <summary>
        /// Runs only after Check in the base loop, so the label is expected to exist.
        /// </summary>
        public override void SetText(string text) => _text!.Value = text;
    }
}
