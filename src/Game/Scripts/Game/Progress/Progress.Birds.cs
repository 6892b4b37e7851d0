using System.Numerics;
using Base;
using Configs;
using Game.General;
using Velloray.Engine;

namespace Game;

public sealed partial class Progress
{
    /// <summary>The saved birds, one per configured bird, with their AR placements.</summary>
    [Serializable]
    public sealed class Birds : BaseIdentifiedItem<Birds.Bird>
    {
        /// <summary>Adds the configured birds the progress lacks and unlocks the birds of completed packs and of pack 0.</summary>
        public void ModifyByConfig(Progress progress)
        {
            if (BirdsConfig.Instance is { } birdsConfig)
                foreach (var data in birdsConfig.Datas)
                    if (FindById(data.Id) is null)
                        Create(data.Id);
            if (PacksConfig.Instance is not { } packsConfig)
                return;
            foreach (var pack in progress.packs._items)
                if (pack.IsCompleted && packsConfig.GetPackById(pack.id) is { AvailableBirdId: true } packConfig && FindById(packConfig.BirdId) is { } bird)
                    bird.isUnlocked = true;
            if (packsConfig.GetPackById(Constants.Packs.EGYPT_PACK_ID) is { } firstPack && FindById(firstPack.BirdId) is { } firstBird)
                firstBird.isUnlocked = true;
        }

        /// <summary>Forgets stored AR placements that are not finite numbers, so the AR mode places those birds anew.</summary>
        internal void Repair(string key)
        {
            foreach (var bird in _items)
            {
                if (bird.arData is null)
                {
                    bird.arData = new ARObject();
                    continue;
                }
                if (bird.arData.IsFinite)
                    continue;
                bird.arData = new ARObject();
                var pack = PacksConfig.Instance?.Packs.FirstOrDefault(p => p.AvailableBirdId && p.BirdId == bird.id);
                Log.Warning($"Saved progress \"{key}\": the AR placement of bird {bird.id}"
                    + (pack is null ? "" : $" of pack {pack.Id}") + " is not a finite position and rotation; the bird is placed anew");
            }
        }

        [Serializable]
        public sealed class Bird : IIdentifiedItem
        {
            public int id;
            public bool isUnlocked;
            public ARObject arData = new();

            public int Id
            {
                get => id;
                set => id = value;
            }
        }
    }

    /// <summary>Where the AR mode placed a bird.</summary>
    [Serializable]
    public sealed class ARObject
    {
        public bool isPlaced;
        public SavedVector3 position = new();
        public SavedQuaternion rotation = new();

        internal bool IsFinite =>
            position is { } p && float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z)
            && rotation is { } r && float.IsFinite(r.x) && float.IsFinite(r.y) && float.IsFinite(r.z) && float.IsFinite(r.w);
    }

    /// <summary>A stored position: three floats named x, y, z.</summary>
    [Serializable]
    public sealed class SavedVector3
    {
        public float x;
        public float y;
        public float z;

        public SavedVector3() { }

        public SavedVector3(Vector3 value) => (x, y, z) = (value.X, value.Y, value.Z);

        public Vector3 ToVector3() => new(x, y, z);
    }

    /// <summary>A stored rotation: four floats named x, y, z, w; the identity by default.</summary>
    [Serializable]
    public sealed class SavedQuaternion
    {
        public float x;
        public float y;
        public float z;
        public float w = 1f;

        public SavedQuaternion() { }

        public SavedQuaternion(Quaternion value) => (x, y, z, w) = (value.X, value.Y, value.Z, value.W);

        public Quaternion ToQuaternion() => new(x, y, z, w);
    }
}
