-- The demo card league: league 1 runs until 2099 on the "cards_1" pack of the local
-- bucket. Set rewards V3/V4 by set; the album's final reward V5/V6; V11 the score rule
-- (factor for a new card, a complete set, the complete album).
insert into advancedconfigs (id, configname, configamount,
    configvalues1, configvalues2, configvalues3, configvalues4, configvalues5, configvalues6, configvalues7,
    configvalues8, configvalues9, configvalues10, configvalues11, configvalues12, configvalues13, configvalues14)
values
(31, 'CardAlbumLeague', 1,
    '01/01/2025 00:00:00', '12/31/2099 00:00:00',
    'Coin-Hint1-Coin-Hint2-Coin-Hint3-Coin-Hint4-Coin', '200-3-300-3-400-3-500-3-1000',
    'Coin-Hint1-Hint2-Hint3', '5000-5-5-5', '',
    'cards_1', '', '', '3-50-500', '', '', '')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4,
    configvalues5 = excluded.configvalues5, configvalues6 = excluded.configvalues6,
    configvalues7 = excluded.configvalues7, configvalues8 = excluded.configvalues8,
    configvalues9 = excluded.configvalues9, configvalues10 = excluded.configvalues10,
    configvalues11 = excluded.configvalues11, configvalues12 = excluded.configvalues12,
    configvalues13 = excluded.configvalues13, configvalues14 = excluded.configvalues14;
