-- Play events: inserted by the game, never read back by it.
create table "GameEvent" (
    id bigserial primary key,
    created_at timestamptz not null default now(),
    userid text not null,
    username text,
    event_category text,
    event_name text,
    event_value bigint,
    coin bigint,
    village integer,
    vip integer,
    level integer,
    game_open integer,
    day integer,
    play_time integer,
    buy_count integer,
    buy_amount integer,
    hint1 integer, hint2 integer, hint3 integer, hint4 integer,
    hint_use1 integer, hint_use2 integer, hint_use3 integer, hint_use4 integer,
    version real,
    store text,
    online text,
    constraint game_event_sizes check (
        length(username) <= 64 and length(event_category) <= 32 and length(event_name) <= 64
        and length(store) <= 32 and length(online) <= 64)
);
create index game_event_user_idx on "GameEvent" (userid, id);

alter table "GameEvent" enable row level security;
revoke all on "GameEvent" from public, anon, authenticated;
grant insert (userid, username, event_category, event_name, event_value, coin, village, vip, level,
              game_open, day, play_time, buy_count, buy_amount, hint1, hint2, hint3, hint4,
              hint_use1, hint_use2, hint_use3, hint_use4, version, store, online)
    on "GameEvent" to authenticated;
grant select on "GameEvent" to authenticated;
grant usage on sequence "GameEvent_id_seq" to authenticated;
create policy game_event_insert_own on "GameEvent" for insert to authenticated
    with check (userid = auth.uid()::text);
-- Only so an insert may read back what it wrote.
create policy game_event_read_own on "GameEvent" for select to authenticated
    using (userid = auth.uid()::text);
