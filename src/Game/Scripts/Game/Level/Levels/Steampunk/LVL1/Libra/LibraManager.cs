/*
 * Models a beam scale as a signed sum of weights, where the sum itself serves as the tilt angle.
 * Drops on either plate reach DropWeight, which records the weight's plate in its Parameters;
 * taking back and resetting clear that record. UpdateActivator recomputes the sum from those
 * records, eases the beam towards it and solves the puzzle when it matches ActivateAngle. The
 * Parameters are therefore the single source of truth, and changing a plate model alone does not
 * change the balance.
 */
#pragma warning disable CS0649, CS0414 // designer-set fields, some authored for the scene alone
using System.Numerics;
using Game.Tutorial;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A balance scale tilted by the weights on its two plates; it is solved when the weights tilt it to the set angle,
/// which also completes a step of the level's tutorial.
/// </summary>
public class LibraManager : BasePuzzleController
{
    private const string KEPT_WEIGHT_ID = "sphere";
    /// <summary>
    /// Floating-point sums seldom match exactly, so a difference below this many degrees counts as
    /// equal.
    /// </summary>
    private const float ACTIVATE_TOLERANCE = 0.003f;

    public enum CheckAngleAxis
    {
        x = 0,
        y = 1,
        z = 2,
    }

    public enum WeightPlate
    {
        Positive = 0,
        Negative = 1,
    }

    [Serializable]
    public sealed class WeightParameters
    {
        /// <summary>
        /// Decides whether the weight counts in Tilt; set in scene data, it gives a weight that
        /// lies on the scale from the start.
        /// </summary>
        public bool EnableWeight;
        public bool RemoveAfterComplete;
        public WeightPlate TargetPlate;
    }

    [Serializable]
    public sealed class Weight
    {
        public string ItemID = string.Empty;
        /// <summary>
        /// Filled by a drop and null for a weight that was never dropped, so readers need a
        /// fallback.
        /// </summary>
        public BaseItem? Item;
        public GameObject PositiveWeightObject = null!;
        public GameObject NegativeWeightObject = null!;
        public float AngleMass;
        public WeightParameters Parameters = new();

        /// <summary>
        /// Shows the model on the given plate and hides the other; null matches neither and hides
        /// both.
        /// </summary>
        public void Show(WeightPlate? plate)
        {
            PositiveWeightObject.SetActive(plate == WeightPlate.Positive);
            NegativeWeightObject.SetActive(plate == WeightPlate.Negative);
        }
    }

    public Transform Libra = null!;
    public CheckAngleAxis RotateAxis = CheckAngleAxis.z;
    public float SpeedRotate;
    public float MaxLibraAngle;
    public float ActivateAngle;
    public bool RemoveAfterComplete;
    public LibraPlate PositivePlate = null!;
    public LibraPlate NegativePlate = null!;
    public List<Weight> Weights = new();
    public TutorialStep StepToComplete = null!;

    private float _currentWeightsMass;
    private List<Collider> _weightItemObjectsColliders = new();
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // The argument true includes inactive weight models, which may be shown later; OfType
        // drops those without a collider.
        _weightItemObjectsColliders = GetComponentsInChildren<LibraWeightObject>(true)
            .Select(w => w.GetComponent<Collider>()).OfType<Collider>().ToList();
        if (!_subscribed)
        {
            PositivePlate.DropItemToPlateAction += DropWeight;
            NegativePlate.DropItemToPlateAction += DropWeight;
            _subscribed = true;
        }
        _currentWeightsMass = Tilt();
        // Set directly, without easing, so the beam does not swing into place when the level
        // starts.
        Libra.LocalRotation = RotationOf(_currentWeightsMass);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        if (PositivePlate.IsAlive())
            PositivePlate.DropItemToPlateAction -= DropWeight;
        if (NegativePlate.IsAlive())
            NegativePlate.DropItemToPlateAction -= DropWeight;
    }

    public override void UpdateActivator()
    {
        base.UpdateActivator();
        // Comes before the early return so that the beam goes on settling after the puzzle is
        // solved. It uses the sum left by the previous update.
        Libra.LocalRotation = Quaternion.Lerp(Libra.LocalRotation, RotationOf(_currentWeightsMass), Time.DeltaTime * SpeedRotate);
        if (!EnableActivator || IsActive)
            return;
        // The sum is limited to what the beam can show: with a maximum of 30, a sum of 42 counts
        // as 30, so an ActivateAngle well beyond the maximum cannot be reached.
        _currentWeightsMass = Math.Clamp(Tilt(), -MaxLibraAngle, MaxLibraAngle);
        // The test looks at the computed angle and not at the beam's current rotation, so the
        // puzzle can be solved while the beam is still moving.
        if (MathF.Abs(_currentWeightsMass - ActivateAngle) >= ACTIVATE_TOLERANCE)
            return;
        StepToComplete.CompleteStep();
        Activate();
        foreach (var weight in Weights.Where(w => w.Parameters.RemoveAfterComplete))
        {
            weight.Item = null;
            weight.Parameters.EnableWeight = false;
            weight.Show(null);
        }
    }

    public void DropWeight(BaseItem item, WeightPlate targetPlate)
    {
        if (IsActive || Find(item.ID) is not { } weight)
        {
            // The plate has taken the weight from the bar: an ignored drop must not lose it.
            ItemReturn.ToBarOrScene(item, (targetPlate == WeightPlate.Positive ? PositivePlate : NegativePlate).Transform);
            return;
        }
        // Dropping a weight whose ID is already on the scale overwrites its record, so it moves to
        // the new plate and is not counted twice.
        weight.Item = item;
        weight.Parameters.EnableWeight = true;
        weight.Parameters.TargetPlate = targetPlate;
        weight.Show(targetPlate);
    }

    public void ClearWeight(BaseItem item)
    {
        if (IsActive || Find(item.ID) is not { } weight)
            return;
        weight.Item = null;
        weight.Parameters.EnableWeight = false;
        weight.Show(null);
    }

    /// <summary>
    /// A tap on a weight at the scale takes it back into the item bar; a full bar refuses it and the weight stays on
    /// its plate.
    /// </summary>
    public void TakeBack(LibraWeightObject weight)
    {
        if (!EnableActivator || IsActive || BirdMode.Mode == BirdMode.CameraMode.Bird)
            return;
        // A missing inventory gives null, which is treated like a refusal. The bar must accept the
        // weight before it is cleared, or a full bar would lose it.
        if (Inventory.Instance?.AddItem(weight, weight.Transform) != true)
            return;
        ClearWeight(weight);
        weight.GameObject.SetActive(false);
    }

    /// <summary>Bound in scene data: the movable weights go back into the item bar, as far as it has room.</summary>
    public void ResetPuzzle()
    {
        if (IsActive)
            return;
        foreach (var weight in Weights)
        {
            // Weights off the scale have nothing to return, and the kept weight stays where it is.
            if (!weight.Parameters.EnableWeight || weight.ItemID == KEPT_WEIGHT_ID)
                continue;
            // A weight placed by scene data has no dropped item, so the item component on its
            // visible model is used in its place.
            var item = weight.Item ?? ShownObject(weight)?.GetComponent<LibraWeightObject>();
            // A refusal skips this weight alone; it keeps its plate and its share of the tilt
            // while the loop tries the rest.
            if (item is null || Inventory.Instance?.AddItem(item, item.Transform) != true)
                continue;
            weight.Parameters.EnableWeight = false;
            weight.Show(null);
            item.GameObject.SetActive(false);
        }
    }

    /// <summary>Bound in scene data.</summary>
    public void SetEnableObjectsCollider(bool value)
    {
        foreach (var collider in _weightItemObjectsColliders)
            collider.Enabled = value;
    }

    /// <summary>
    /// The positive model is checked first and wins if both are active; null means neither is
    /// shown.
    /// </summary>
    private static GameObject? ShownObject(Weight weight) =>
        weight.PositiveWeightObject.ActiveSelf ? weight.PositiveWeightObject
        : weight.NegativeWeightObject.ActiveSelf ? weight.NegativeWeightObject : null;

    /// <summary>
    /// The first entry with the ID wins, so IDs in the list should be unique; an unknown ID gives
    /// null.
    /// </summary>
    private Weight? Find(string id) => Weights.Find(w => w.ItemID == id);

    /// <summary>
    /// Positive weights add and negative ones subtract: 10 and 5 on the positive plate against 3 on
    /// the negative give 12. With no enabled weight the result is 0 and the beam is level.
    /// </summary>
    private float Tilt() => Weights.Where(w => w.Parameters.EnableWeight)
        .Sum(w => w.Parameters.TargetPlate == WeightPlate.Negative ? -w.AngleMass : w.AngleMass);

    private Quaternion RotationOf(float tilt) => RotateAxis switch
    {
        CheckAngleAxis.x => EulerMath.ToQuaternion(tilt, 0f, 0f),
        CheckAngleAxis.y => EulerMath.ToQuaternion(0f, tilt, 0f),
        CheckAngleAxis.z => EulerMath.ToQuaternion(0f, 0f, tilt),
        _ => throw new ArgumentOutOfRangeException(nameof(RotateAxis), RotateAxis, "Undefined: " + RotateAxis),
    };
}
