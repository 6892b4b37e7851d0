/*
 * Binds the shared localizing loop to Text labels, with the label held in each entry.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>Localizes plain interface texts.</summary>
public sealed class PlainTextLocalizer : AbstractTextLocalizer<PlainTextLocalizer.PlainTextLocalizeData>
{
    [Serializable]
    public sealed class PlainTextLocalizeData : AbstractLocalizeData
    {
        [Serialized] private Text? _text = null;

        public override bool Check() => _text.IsAlive();

        /// <summary>
        /// Relies on Check having returned true; a null label would throw here.
        /// </summary>
        public override void SetText(string text) => _text!.Value = text;
    }
}
