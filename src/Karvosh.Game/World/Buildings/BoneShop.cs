using System;
using System.Collections;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The bone trader: walking into its volume hands over every bone and skull at once, ten of them fly from the
/// castaway into the stall, and the money for them is thrown out of the stall into the HUD's counter.
/// <para>
/// This component holds the rules: the stock taken, the sum owed and when it is paid. The flying props are its
/// <see cref="BoneShopView"/>. A sale still owed when the scene ends (a trip into the cave, the end of the run)
/// is paid into the stock at once, so leaving never loses it.
/// </para>
/// </summary>
public sealed class BoneShop : Behaviour
{
    public const int PROPS_PER_SALE = 10;
    public const float PROP_INTERVAL = 0.05f;
    public const float PAY_DELAY = 0.25f;

    /// <summary>The shop's icon shows on the global map once this zone is open.</summary>
    public int LocationIndex = 1;

    public GameObject? boneViewTemplate;

    public GameObject? headViewTemplate;

    /// <summary>Flying props land here.</summary>
    public Transform? centerPoint;

    public InputTrigger? inputTrigger;

    public bool _isFollowCamera;

    /// <summary>Money per bone.</summary>
    public int boneChangeRate;

    /// <summary>Money per skull.</summary>
    public int boneSkullChangeRate;

    /// <summary>The shop's sign.</summary>
    public GameObject? shopBar;

    private readonly BoneShopView _view;
    private readonly List<ResourceData> _payout = new(1) { new ResourceData(ResourceType.Money, 0) };
    private SceneServices? _services;
    private Camera? _camera;
    private SaveModel? _save;
    private Action<PlayerController>? onEnter;
    private Action? onExit;
    private int _owed;

    public BoneShop() => _view = new BoneShopView(this);

    public InputTrigger? InputTrigger => inputTrigger;

    /// <summary>Money taken for but not yet paid out (a sale whose props are still flying).</summary>
    public int OwedMoney => _owed;

    /// <summary>Props flying right now.</summary>
    public int FlyingProps => _view.Flying;

    public BoneShopView View => _view;

    internal Camera? Camera => _camera;

    public void Init(SceneServices services)
    {
        _services = services;
        _save = services.Save;
        _camera = services.MainCamera;
        onEnter ??= EnterShop;
        onExit ??= ExitShop;
        inputTrigger?.OnInputTriggerEnter += onEnter;
        inputTrigger?.OnInputTriggerExit += onExit;
    }

    public void EnterShop(PlayerController player) => ChangeBones(player);

    public void ExitShop()
    {
    }

    /// <summary>Takes every bone and skull the castaway holds and starts the sale; with none, nothing happens.</summary>
    public void ChangeBones(PlayerController player)
    {
        var save = _save;
        if (save is null)
        {
            return;
        }

        var bones = save.GetResourcesCount(ResourceType.Bone);
        var skulls = save.GetResourcesCount(ResourceType.BoneSkull);
        if (bones <= 0 && skulls <= 0)
        {
            return;
        }

        save.AddResources(ResourceType.Bone, -bones);
        save.AddResources(ResourceType.BoneSkull, -skulls);
        _owed += unchecked((bones * boneChangeRate) + (skulls * boneSkullChangeRate));
        StartCoroutine(SpawnBones(player, bones, skulls));
    }

    /// <summary>Shows or hides the sign and the volume; bound to a control or an animation, not called by the game.</summary>
    public void UpdateInfo(bool value)
    {
        shopBar?.SetActive(value);
        if (inputTrigger != null)
        {
            inputTrigger.enabled = value;
            inputTrigger.gameObject.SetActive(value);
        }
    }

    /// <summary>Pays whatever is still owed into the stock now, without the flight.</summary>
    public void SettleSale()
    {
        var owed = _owed;
        _owed = 0;
        if (owed > 0 && _save is not null)
        {
            _save.AddResources(ResourceType.Money, owed);
        }
    }

    protected override void Update() => _view.FaceCamera();

    protected override void OnDestroy()
    {
        SettleSale();
        if (inputTrigger != null)
        {
            inputTrigger.OnInputTriggerExit -= onExit;
            inputTrigger.OnInputTriggerEnter -= onEnter;
        }
    }

    private IEnumerator SpawnBones(PlayerController player, int bones, int skulls)
    {
        var wait = new WaitForSeconds(PROP_INTERVAL);
        for (var i = 0; i < PROPS_PER_SALE; i++)
        {
            // The last four are skulls only when more than one was sold: a single skull reads as a bone in the stream.
            _view.Throw(player, i >= 6 && skulls >= 2);
            yield return wait;
        }

        yield return new WaitForSeconds(PAY_DELAY);
        var money = unchecked((bones * boneChangeRate) + (skulls * boneSkullChangeRate));
        if (_owed < money || _services is null)
        {
            yield break;
        }

        _owed -= money;
        _payout[0].Count = money;
        var from = inputTrigger != null ? inputTrigger.transform : transform;
        _services.Drops.CollectResourcesWithDrop(from, _payout);
    }
}
