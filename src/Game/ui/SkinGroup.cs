using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>One page of a kind's shop: the skins of one way of getting them, as a grid of items.</summary>
public class SkinGroup : Component
{
    /// <summary>The item template (kept hidden).</summary>
    [UIPart] public SkinItem? Obj_SkinItem;
    /// <summary>The grid the items go in.</summary>
    [UIPart] public Transform? RT_ItemParent;

    /// <summary>The page's items, in table order.</summary>
    public readonly List<SkinItem> allitem = new();
    /// <summary>How the page's skins are obtained.</summary>
    public SkinBuyType mSkinBuyType;
    /// <summary>The page's base coin price: that of its first skin not yet owned (the next one the kind sells).</summary>
    public int mPrice;

    private bool _bound;

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        UIParts.BindAndReport(this);
        Obj_SkinItem?.SceneObject.SetActive(false);
    }

    /// <summary>Makes one item per row (in table order) for the buy type.</summary>
    public void SetValue(SkinBuyType buytype, List<SkinData> rows, Action<SkinItem> handler)
    {
        Bind();
        mSkinBuyType = buytype;
        if (rows.Count == 0 || Obj_SkinItem == null || RT_ItemParent == null) return;
        foreach (var row in rows)
        {
            var o = SceneObject.Instantiate(Obj_SkinItem.SceneObject, RT_ItemParent);
            o.Name = "Skin" + row.ID;
            o.SetActive(true);
            var item = o.GetComponent<SkinItem>()!;
            item.SetValue(row, handler);
            allitem.Add(item);
        }
        UpdatePrice();
    }

    /// <summary>Refreshes every item and the page's price.</summary>
    public void UpdateValue()
    {
        foreach (var item in allitem) item.UpdateSkinState();
        UpdatePrice();
    }

    // The price a coin page asks is the one the shop checks and charges: the base price of the kind's next
    // unowned coin skin (a page's first row is often the free default skin, whose price is 0).
    private void UpdatePrice()
    {
        mPrice = allitem.Count > 0 ? allitem[0].mSkinData!.Price : 0;
        foreach (var item in allitem)
            if (!item.mUnlockState)
            {
                mPrice = item.mSkinData!.Price;
                return;
            }
    }

    /// <summary>Refreshes the division progress of every item.</summary>
    public void UpdateRankValue()
    {
        foreach (var item in allitem) item.UpdateRankPro();
    }

    /// <summary>Deselects every item.</summary>
    public void ResetChoose()
    {
        foreach (var item in allitem) item.UpdateChooseState(false);
    }

    /// <summary>The items not owned, into <paramref name="into"/> (cleared first).</summary>
    public List<SkinItem> GetUnlockSkin(List<SkinItem> into)
    {
        into.Clear();
        foreach (var item in allitem)
            if (!item.mUnlockState) into.Add(item);
        return into;
    }

    /// <summary>Number of items not owned.</summary>
    public int LockedCount()
    {
        var n = 0;
        foreach (var item in allitem)
            if (!item.mUnlockState) n++;
        return n;
    }

    /// <summary>Refreshes the in-use marks.</summary>
    public void UpdateUseState()
    {
        foreach (var item in allitem) item.UpdateUseState();
    }

    /// <summary>The first worn item, or null.</summary>
    public SkinItem? GetUseSkin()
    {
        foreach (var item in allitem)
            if (item.mUseState) return item;
        return null;
    }
}
