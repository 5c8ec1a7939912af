-- The way league's demo track and its level gate. The league itself is dated from
-- the server's clock in rolling/. Two points pass the first level, so a player's
-- first hints already move along the track; the three tickets sit at levels 5
-- (bronze, free), 10 (silver, golden) and 15 (gold, free).
insert into way_league_level (id, index, checkpoint, "rewardType", "rewardAmount", "itemType")
select n, n - 1, 2 * n, r.reward, r.amount, r.kind
  from (values
    (1, 'Coin', 20, 'free'), (2, 'Hint1', 1, 'free'), (3, 'Coin', 50, 'golden'), (4, 'Hammer', 1, 'free'),
    (5, 'TicketBronze', 10000000, 'free'), (6, 'Coin', 60, 'free'), (7, 'Festival3X', 30, 'golden'), (8, 'Hint2', 1, 'free'),
    (9, 'Coin', 80, 'free'), (10, 'TicketSilver', 20000000, 'golden'), (11, 'ChestBlue', 0, 'free'), (12, 'Hammer', 2, 'golden'),
    (13, 'Coin', 100, 'free'), (14, 'Hint3', 1, 'free'), (15, 'TicketGold', 50000000, 'free'), (16, 'Coin', 120, 'golden'),
    (17, 'Festival2X', 30, 'free'), (18, 'Hammer', 2, 'free'), (19, 'ChestBlue', 0, 'golden'), (20, 'Coin', 150, 'free'),
    (21, 'Hint4', 1, 'free'), (22, 'Coin', 200, 'golden'), (23, 'Hammer', 3, 'free'), (24, 'Festival3X', 60, 'free'),
    (25, 'ChestGreen', 0, 'golden'), (26, 'Coin', 250, 'free'), (27, 'Hint1', 3, 'free'), (28, 'Hammer', 5, 'golden'),
    (29, 'Coin', 300, 'free'), (30, 'ChestRed', 0, 'golden')
  ) as r (n, reward, amount, kind)
on conflict (id) do update set
    index = excluded.index, checkpoint = excluded.checkpoint, "rewardType" = excluded."rewardType",
    "rewardAmount" = excluded."rewardAmount", "itemType" = excluded."itemType";

-- The league opens from level 3.
insert into advancedconfigs (id, configname, configamount, configvalues1)
values (280, 'configData', 0, 'wayLeagueRequireLevel-3')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount, configvalues1 = excluded.configvalues1;
